using Sandpit.Content;

namespace Sandpit.Play.Tests.Monkey;

/// <summary>
/// Random play in a fresh game as the desktop game runs it: no ads, the scene table of the game and
/// a component's exception logged as an error (which the random player fails on) instead of thrown.
/// </summary>
public abstract class RandomPlayTest : IDisposable
{
    protected RandomPlayTest() => Fresh();

    /// <summary>A fresh game again, for a test that tries one seed after another.</summary>
    protected static void Fresh()
    {
        FreshGame.Start();
        Engine.RethrowExceptions = false;
        Advertising.Provider = new DesktopAdProvider();
        Engine.Scenes.Catalog = new SceneTable();
    }

    public void Dispose() => Engine.RethrowExceptions = false;
}
