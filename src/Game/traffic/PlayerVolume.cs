using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Traffic;

/// <summary>
/// A trigger volume that follows the player through it as one pass. A vehicle towing a trailer brings two
/// colliders tagged as the player: the pass begins when the first enters and ends when the last leaves,
/// and the inside reaction runs once per physics step however many of them are in.
/// </summary>
public abstract class PlayerVolume : Behaviour
{
    private readonly List<Collider> _inside = new(2);
    private double _lastInsideStep = -1d;

    /// <summary>Whether any part of the player is in the volume.</summary>
    public bool playerInside => _inside.Count > 0;

    protected abstract void PlayerEntered();

    protected virtual void PlayerInside() { }

    protected abstract void PlayerLeft();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TrafficRules.IsPlayer(other) || _inside.Contains(other)) return;
        _inside.Add(other);
        if (_inside.Count == 1) PlayerEntered();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_inside.Contains(other)) return;
        double step = Time.fixedTimeAsDouble;
        if (step == _lastInsideStep) return;
        _lastInsideStep = step;
        PlayerInside();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other)) return;
        if (_inside.Count == 0) PlayerLeft();
    }

    // A volume switched off mid-pass starts afresh when it comes back.
    protected override void OnDisable() => _inside.Clear();
}
