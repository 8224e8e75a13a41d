/*
 * Holds the parameters, states and transitions that animators read while they play. The Add
 * methods build it up, and duplicate parameter or state names are refused because both are looked
 * up by name. Each Animator checks the parameter count, and the default state while it has none,
 * as it updates, so both can still be added after the controller is assigned.
 */
using System;
using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// A state machine written in code: parameters, states each playing a clip, and transitions on conditions
/// (from a state, or from any state). Shared by every animator that uses it; the values live in each animator.
/// </summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorControllerParameter> _parameters = new();
    internal readonly List<AnimatorState> _states = new();
    internal readonly List<AnimatorStateTransition> _anyState = new();
    /// <summary>
    /// Name to position in the parameter list, compared case-sensitively. Animators use the same
    /// position as the slot in their own values, so a parameter must not move once added.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public string name;

    public AnimatorController(string name) => this.name = name;

    /// <summary>The state an animator starts in: the first added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        if (FindParameter(parameterName) != null) throw new ArgumentException($"Parameter '{parameterName}' already exists in '{name}'");
        // The count before the add is the index the new parameter is about to get: 2 when two
        // already exist.
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(new AnimatorControllerParameter(parameterName, type, defaultValue));
        return this;
    }

    public AnimatorController AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);
    /// <summary>
    /// The default is stored as 1 or 0, and animators read anything above 0.5 as true.
    /// </summary>
    public AnimatorController AddBool(string parameterName, bool defaultValue = false) => AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f) => AddParameter(parameterName, AnimatorControllerParameterType.Float, defaultValue);
    public AnimatorController AddInt(string parameterName, int defaultValue = 0) => AddParameter(parameterName, AnimatorControllerParameterType.Int, defaultValue);

    public AnimatorState AddState(string stateName, AnimationClip? motion)
    {
        if (FindState(stateName) != null) throw new ArgumentException($"State '{stateName}' already exists in '{name}'");
        var s = new AnimatorState(stateName, motion);
        _states.Add(s);
        // Fills only an empty default, so later states do not displace the first one or one set by
        // hand.
        defaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        // The caller must give the returned transition a condition or an exit time, or animators
        // never take it.
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        // A linear scan, used when adding or playing a state by name and not on each animator
        // step.
        foreach (var s in _states) if (s.name == stateName) return s;
        return null;
    }

    public AnimatorControllerParameter? FindParameter(string parameterName) =>
        _parameterIndex.TryGetValue(parameterName, out int i) ? _parameters[i] : null;

    /// <summary>Index of a parameter in declaration order, or -1.</summary>
    internal int IndexOfParameter(string parameterName) => _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    public override string ToString() => $"AnimatorController {name}";
}
