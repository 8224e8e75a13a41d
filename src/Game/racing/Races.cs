using System;
using ZephDrive.Engine;

namespace ZephDrive.Racing;

/// <summary>The race catalogue of a scene; the race number used everywhere is an index into it.</summary>
public sealed class Races : Behaviour
{
    public RaceInfo[] RaceInfos = Array.Empty<RaceInfo>();
}
