using System.Numerics;

namespace ZephDrive.Engine.Tween;

/// <summary>
/// Motions of an object's local rotation or position over a time with an ease curve. One motion of each
/// kind per object: a new one replaces the running one and starts from where the object is now.
/// </summary>
public static class Tweener
{
    /// <summary>Turns <paramref name="target"/> to local Euler angles <paramref name="angles"/> (degrees).</summary>
    public static TweenMotion RotateTo(GameObject target, Vector3 angles, float time, EaseType ease = EaseType.Linear) =>
        Motion(target).BeginRotation(angles, time, ease);

    /// <summary>Moves <paramref name="target"/> to local position <paramref name="position"/>.</summary>
    public static TweenMotion MoveTo(GameObject target, Vector3 position, float time, EaseType ease = EaseType.Linear) =>
        Motion(target).BeginMove(position, time, ease);

    /// <summary>Stops every motion of <paramref name="target"/> where it stands.</summary>
    public static void Stop(GameObject target) => target.GetComponent<TweenMotion>()?.StopAll();

    private static TweenMotion Motion(GameObject target) =>
        target.GetComponent<TweenMotion>() ?? target.AddComponent<TweenMotion>();
}
