using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>On a trailer: the vehicle that tows it.</summary>
public sealed class ParentOfTrailer : Behaviour
{
    public GameObject? par;

    /// <summary>The towing vehicle, or null once it has been destroyed.</summary>
    public GameObject? PAR
    {
        get => par == null ? null : par;
        set => par = value;
    }
}
