using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>Steps animators and animations once per frame, after the behaviours' updates and before LateUpdate.</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animation> _animations = new();

    public int order => 500;

    public static void Ensure()
    {
        if (GameEngine.GetSystem<AnimationSystem>() == null) GameEngine.AddSystem(new AnimationSystem());
    }

    public void Update()
    {
        Animator.StepAll(_animators);
        Animation.StepAll(_animations);
    }
}
