/*
 * Checks the engine's static rendering settings (sky, fog and quality levels) and the components
 * tied to rendering: cameras, lines, reflection probes and lights. Most tests set a value, read
 * back what the engine derives from it, and compare that with a figure worked out by hand. The
 * settings are shared by the whole process, so the constructor resets the engine before each case.
 * Costly quality changes can be held back, and the quality tests follow one until it is applied on
 * request or by the next scene load.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Tests.Rendering;

public class SettingsTests
{
    public SettingsTests() => GameEngine.Reset();

    [Fact]
    public void SkyRotationReadsAndWritesLikeThePlatformsSkyMaterial()
    {
        var sky = RenderSettings.skybox!;
        Assert.Equal(0f, sky.GetFloat("_Rotation"));
        float rotation = sky.GetFloat("_Rotation");
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 0.5 add up to exactly 5, since halves have no rounding error in a
            // float.
            rotation += 1f * 0.5f;
            RenderSettings.skybox!.SetFloat("_Rotation", rotation);
        }
        Assert.Equal(5f, RenderSettings.skyRotation);
        // Reading skybox and setting its rotation is work done every frame, so 100 rounds must
        // leave the thread's allocation counter exactly where it was. The loop above has already
        // run these calls once.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) RenderSettings.skybox!.SetFloat("_Rotation", i);
        Assert.Equal(before, System.GC.GetAllocatedBytesForCurrentThread());

        // A level's own sky replaces the scene's; colours it lacks fall back.
        var night = new Material("Night");
        night.SetColor(Material.SkyTopColorProperty, Color.black);
        RenderSettings.skybox = night;
        Assert.Equal(Color.black, RenderSettings.skyTopColor);
        // Only the top colour was set on this material, so the horizon has to come from the
        // default.
        Assert.Equal(RenderSettings.DefaultSkyHorizon, RenderSettings.skyHorizonColor);
        GameEngine.Reset();
        Assert.NotSame(night, RenderSettings.skybox);
    }

    [Theory]
    [InlineData(FogMode.Linear, 0f, 1f)]
    [InlineData(FogMode.Linear, 50f, 1f)]
    [InlineData(FogMode.Linear, 100f, 0.5f)]
    [InlineData(FogMode.Linear, 200f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.367879f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.367879f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.778801f)]
    public void FogThinsWithDistanceByItsMode(FogMode mode, float distance, float visibility)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogStartDistance = 50f;
        RenderSettings.fogEndDistance = 150f;
        RenderSettings.fogDensity = 0.01f;
        // Linear fog gives (150 - d) / 100 held between 0 and 1: 0.5 at 100, and 0 at 200, where
        // the sum alone is -0.5. Exponential at 100 is e^-(0.01 × 100), about 0.3679; squared at
        // 50 it is e^-(0.5 × 0.5), about 0.7788.
        Assert.Equal(visibility, RenderSettings.FogVisibility(distance), 4);
        RenderSettings.fog = false;
        Assert.Equal(1f, RenderSettings.FogVisibility(distance));
    }

    [Fact]
    public void QualityLevelsSwitchAndHoldBackCostlyChangesWhenAsked()
    {
        var seen = new List<(int, int)>();
        System.Action<int, int> watch = (a, b) => seen.Add((a, b));
        // The event is static, so the handler is taken off in the finally block; left on, it would
        // outlive this test.
        QualitySettings.activeQualityLevelChanged += watch;
        try
        {
            Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, QualitySettings.names);
            QualitySettings.SetQualityLevel(0, false);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            Assert.False(QualitySettings.lastChangeAppliedExpensive);
            Assert.True(QualitySettings.expensiveChangesPending);
            // The level number changes at once, but antialiasing counts as costly and keeps the
            // value of level 2, the starting level. Shadows are not held back and go off
            // immediately.
            Assert.Equal(QualitySettings.GetLevel(2).antiAliasing, QualitySettings.antiAliasing);
            Assert.False(QualitySettings.shadows);
            QualitySettings.ApplyPendingChanges();
            Assert.Equal(0, QualitySettings.antiAliasing);

            QualitySettings.SetQualityLevel(3, true);
            Assert.True(QualitySettings.lastChangeAppliedExpensive);
            Assert.False(QualitySettings.expensiveChangesPending);
            Assert.Equal(8, QualitySettings.antiAliasing);
            // ApplyPendingChanges raises no event, so the two level switches are all that is seen.
            Assert.Equal(new[] { (2, 0), (0, 3) }, seen);
        }
        finally { QualitySettings.activeQualityLevelChanged -= watch; }
    }

    [Theory]
    [InlineData(0, 600f)]
    [InlineData(2, 1000f)]
    [InlineData(3, 1200f)]
    public void TheQualityLevelSetsHowFarCamerasDraw(int level, float expected)
    {
        QualitySettings.SetQualityLevel(level, true);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.farClipPlane = 1000f;
        // The level scales the camera's own far plane of 1000: 600 is a factor of 0.6, 1000 leaves
        // it alone and 1200 is 1.2.
        Assert.Equal(expected, cam.drawDistance, 3);
        // The projection's far plane is where a point straight ahead reaches the far end of clip space.
        var p = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(0f, 0f, expected, 1f), cam.projectionMatrix);
        Assert.Equal(1f, p.Z / p.W, 3);
    }

    [Fact]
    public void ACostlyChangeHeldBackTakesEffectWithTheNextScene()
    {
        SceneCatalog.Register("QualityA", static () => { });
        SceneCatalog.Register("QualityB", static () => { });
        // The first scene is in place before the quality change, so only the load of the second
        // one can clear the pending state.
        SceneManager.LoadScene("QualityA");
        GameEngine.Tick(1f / 60f);
        QualitySettings.SetQualityLevel(0, false);
        Assert.True(QualitySettings.expensiveChangesPending);
        SceneManager.LoadScene("QualityB");
        GameEngine.Tick(1f / 60f);
        Assert.False(QualitySettings.expensiveChangesPending);
        Assert.Equal(0, QualitySettings.antiAliasing);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(4, 3)]
    [InlineData(99, 3)]
    public void StaleQualityValuesAreClampedNotFatal(int stored, int applied)
    {
        // Four levels give a valid range of 0 to 3: -3 is raised to 0, and 4, one past the end, is
        // lowered to 3.
        QualitySettings.SetQualityLevel(stored, false);
        Assert.Equal(applied, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void VSyncIsTheApplicationsValue()
    {
        QualitySettings.vSyncCount = 2;
        Assert.Equal(2, Application.vSyncCount);
        Application.vSyncCount = 0;
        Assert.Equal(0, QualitySettings.vSyncCount);
        // Switching level must leave vSync alone, because the value belongs to the application and
        // not to the level.
        QualitySettings.SetQualityLevel(3);
        Assert.Equal(0, QualitySettings.vSyncCount);
    }

    [Fact]
    public void LinePointsGrowKeepAndConvertToWorld()
    {
        var go = new GameObject("Route");
        go.transform.position = new Vector3(0, 5, 0);
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(3, 0, 4));
        // Growing keeps the points already set and fills the new slot with zero.
        line.positionCount = 3;
        Assert.Equal(new Vector3(3, 0, 4), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        // SetPositions also raises the count, from 3 to 5. The four segments are 10 long each,
        // which makes the length 40.
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0), new Vector3(20, 0, 0) });
        Assert.Equal(5, line.positionCount);
        Assert.Equal(40f, line.length, 3);
        line.SetPosition(9, Vector3.One);     // out of range: logged, ignored
        Assert.Equal(5, line.positions.Length);
        var buffer = new Vector3[3];
        // The buffer is shorter than the line, so the copy stops at its size and the return value
        // says how many points were written.
        Assert.Equal(3, line.GetPositions(buffer));
        Assert.Equal(new Vector3(10, 0, 10), buffer[2]);
        line.useWorldSpace = false;
        // In local space the object's position is added: (10, 0, 10) + (0, 5, 0).
        Assert.Equal(new Vector3(10, 5, 10), line.GetWorldPosition(2));
        line.startWidth = 2f; line.endWidth = 4f; line.widthMultiplier = 0.5f;
        // Halfway between 2 and 4 is 3, and the multiplier of 0.5 makes it 1.5.
        Assert.Equal(1.5f, line.WidthAt(0.5f), 4);
        Assert.Single(LineRenderer.active);
    }

    [Fact]
    public void ProbesCountRenderRequests()
    {
        var go = new GameObject("Probe");
        var probe = go.AddComponent<ReflectionProbe>();
        Assert.Equal(1, probe.renderRequestCount);    // on awake
        var manual = new GameObject("Manual");
        // The object is inactive before the probe is added, so refreshMode is set before the probe
        // wakes; otherwise it would already have made its own request, as the first probe did.
        manual.SetActive(false);
        var other = manual.AddComponent<ReflectionProbe>();
        other.refreshMode = ReflectionProbeRefreshMode.ViaScripting;
        manual.SetActive(true);
        Assert.Equal(0, other.renderRequestCount);
        int id = other.RenderProbe();
        other.RenderProbe();
        Assert.Equal(2, other.renderRequestCount);
        Assert.True(other.IsFinishedRendering(id));
        // An id that RenderProbe never handed out does not count as finished.
        Assert.False(other.IsFinishedRendering(7));
    }

    [Fact]
    public void SunIsTheBrightestDirectionalLightUnlessOneIsNamed()
    {
        Assert.Null(Light.mainDirectional);
        var dim = new GameObject("Dim").AddComponent<Light>();
        dim.type = LightType.Directional; dim.intensity = 0.3f;
        var bright = new GameObject("Bright").AddComponent<Light>();
        bright.type = LightType.Directional; bright.intensity = 1.2f;
        new GameObject("Lamp").AddComponent<Light>().intensity = 5f;    // a point light is never the sun
        Assert.Same(bright, Light.mainDirectional);
        // A named sun wins even over a brighter light, but only while it is enabled; once it is
        // off, the choice falls back to brightness.
        RenderSettings.sun = dim;
        Assert.Same(dim, Light.mainDirectional);
        dim.enabled = false;
        Assert.Same(bright, Light.mainDirectional);
    }
}
