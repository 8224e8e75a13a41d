namespace ZephDrive.Engine;

/// <summary>
/// A service that takes part in every frame (physics, UI events, particles, animators, or a game's own
/// watcher): added with <see cref="GameEngine.AddSystem"/>, dropped when a new game starts.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int order { get; }
    /// <summary>Each fixed step, after the scripts' FixedUpdate.</summary>
    void FixedStep(float dt) { }
    /// <summary>Right after the input snapshot, before anything else of the frame.</summary>
    void EarlyUpdate() { }
    /// <summary>After the scripts' Update.</summary>
    void Update() { }
    /// <summary>After the scripts' LateUpdate.</summary>
    void LateUpdate() { }
    void OnSceneUnloaded(Scene scene) { }
}
