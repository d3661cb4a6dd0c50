namespace Sandpit.Platform;

/// <summary>A state of a controller: a name and the clip it plays (none: it holds the pose).</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }

    public override string ToString() => Name;
}
