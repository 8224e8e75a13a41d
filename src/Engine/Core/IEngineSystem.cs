namespace ZephDrive.Engine;

/// <summary>An engine service that takes part in the frame (physics, UI events, particles, animators).</summary>
internal interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int order { get; }
    void FixedStep(float dt) { }
    void EarlyUpdate() { }
    void Update() { }
    void LateUpdate() { }
    void OnSceneUnloaded(Scene scene) { }
}
