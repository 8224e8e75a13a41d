using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Effects;

/// <summary>Turns the scene's sky slowly about the vertical, so the clouds drift behind the menus.</summary>
public sealed class SkyboxRotation : Behaviour
{
    public float RotationSpeed = 1f;
    public float StartingRotation;

    protected override void Start()
    {
        var sky = RenderSettings.skybox;
        if (sky != null) StartingRotation = sky.GetFloat(Material.RotationProperty);
    }

    protected override void Update()
    {
        var sky = RenderSettings.skybox;
        if (sky == null) return;
        StartingRotation += RotationSpeed * Time.deltaTime;
        // Kept within a turn so the angle never loses precision over a long session.
        if (StartingRotation >= 360f) StartingRotation -= 360f;
        sky.SetFloat(Material.RotationProperty, StartingRotation);
    }
}
