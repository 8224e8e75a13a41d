using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Traffic;

namespace ZephDrive.City;

/// <summary>A volume round a gate: opens it as the player's vehicle comes and closes it once the vehicle has gone.</summary>
public sealed class OpenableObjectTrigger : Behaviour
{
    public OpenableObject? Target;

    private readonly List<Collider> _inside = new(2);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TrafficRules.IsPlayer(other) || _inside.Contains(other)) return;
        _inside.Add(other);
        if (_inside.Count == 1 && Target != null) Target.Open();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other)) return;
        if (_inside.Count == 0 && Target != null) Target.Close();
    }
}
