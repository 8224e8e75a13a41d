using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Traffic;

namespace ZephDrive.City;

/// <summary>
/// A place the player drives into to be offered something (a refill, the garage, a parking challenge, a
/// race): its panel shows while the player's vehicle is inside and goes away when it leaves.
/// </summary>
public sealed class CityMarkerTrigger : Behaviour
{
    public GameObject? Prompt;

    private readonly List<Collider> _inside = new(2);

    public bool playerInside => _inside.Count > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TrafficRules.IsPlayer(other) || _inside.Contains(other)) return;
        _inside.Add(other);
        if (_inside.Count == 1 && Prompt != null) Prompt.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other)) return;
        if (_inside.Count == 0 && Prompt != null) Prompt.SetActive(false);
    }
}
