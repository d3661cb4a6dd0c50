/*
 * Supplies a washing director that runs without its full scene: Build fills the fields it needs,
 * and the override counts calls before handing on to the real step.
 */
namespace Sandpit.Game.Tests.painting;

/// <summary>A washing director with the bar entry and silhouette the wipe phase needs, counting <see cref="after4"/>.</summary>
internal sealed class CountingDirector : state_controller_washing_trucks
{
    public int After4Calls;

    public override void after4()
    {
        // Counted before the base call, so a call that throws in there is still counted.
        After4Calls++;
        base.after4();
    }

    public static CountingDirector Build()
    {
        // The fields are filled inside this scope, and its disposal runs before the caller
        // receives the director.
        using (Engine.Loop.DeferActivation())
        {
            var d = new SceneObject("director").AddComponent<CountingDirector>();
            d.reflect_item_bar = Enumerable.Range(0, 5).Select(i =>
            {
                var entry = new SceneObject($"bar entry {i}");
                entry.AddComponent<SpriteRenderer>();
                return entry;
            }).ToArray();
            d.reflect_black_parts = Enumerable.Range(0, 8).Select(i => new SceneObject($"black part {i}").AddComponent<SpriteRenderer>()).ToArray();
            d.orginal4 = new Sprite(new Texture2D(4, 4), new System.Numerics.Vector2(4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
            d.forwater = new SceneObject("water bar").AddComponent<Slider>();
            return d;
        }
    }
}
