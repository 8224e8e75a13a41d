using System;
using System.Collections;
using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>Blinks a freshly placed vehicle: its meshes go off and on every 0.2 s until stopped.</summary>
public sealed class VehicleEffect : Behaviour
{
    public const float BlinkStep = 0.2f;

    /// <summary>The visual parts to blink (not the ones carrying colliders).</summary>
    public GameObject?[] Meshes = Array.Empty<GameObject?>();
    /// <summary>The visibility the next blink step applies.</summary>
    public bool value;

    private readonly WaitForSeconds _step = new(BlinkStep);
    private Coroutine? _blinking;

    public void StartBlinking()
    {
        StopCoroutine(_blinking);
        _blinking = StartCoroutine(Blink());
    }

    public void StopBlinking()
    {
        StopCoroutine(_blinking);
        _blinking = null;
        SetMeshes(true);
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return _step;
            SetMeshes(value);
            value = !value;
        }
    }

    private void SetMeshes(bool shown)
    {
        for (int i = 0; i < Meshes.Length; i++)
        {
            var mesh = Meshes[i];
            if (mesh != null) mesh.SetActive(shown);
        }
    }
}
