namespace Sandpit.Content;

/// <summary>Keeps a hanging part (the crane's hook) straight down however its parent turns.</summary>
public sealed class KeepUpright : Behaviour
{
    protected override void LateUpdate() => Transform.Rotation = 0;
}
