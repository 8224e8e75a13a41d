namespace ZephDrive.Engine.Rendering;

/// <summary>Moves every enabled particle system on by one frame, after the behaviours' updates.</summary>
internal sealed class ParticleSimulation : IEngineSystem
{
    public int order => 600;

    public static void Ensure()
    {
        if (GameEngine.GetSystem<ParticleSimulation>() == null) GameEngine.AddSystem(new ParticleSimulation());
    }

    public void Update() => ParticleSystem.SimulateAll();
}
