namespace Sandpit.Platform;

/// <summary>
/// A call made when playback passes <see cref="Time"/>: the method <see cref="FunctionName"/> of
/// every behaviour on the animator's object that has one, with no argument or with
/// <see cref="Parameter"/> (an int, float, string or bool).
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, object? Parameter = null);
