namespace Sandpit.Game;

/// <summary>A work of a level that knows which shown button moves its stage on (the level's hint asks it).</summary>
public interface IStageCue
{
    /// <summary>Is the work there at all (its object on and the component enabled).</summary>
    bool IsActiveAndEnabled { get; }

    /// <summary>The shown button that moves the stage on now, or null when this work has nothing to ask.</summary>
    SceneObject? ForwardButton();

    /// <summary>Where the work is: any change of it is progress.</summary>
    (float X, float First, float Second, int Stage) Progress { get; }
}
