/*
 * Renders frames and reads the draw list back to check what is drawn and in which order. World
 * drawables come first, sorted by layer, sorting order, z and creation; canvases and overlays
 * follow. Tests of the sort register Marker objects, whose text commands DrawnNames collects,
 * while the others tell real sprites and images apart by colour, count or position. Being earlier
 * in the list means being further back, as later items are painted over earlier ones.
 */
using static Sandpit.Platform.Tests.Rendering.RenderKit;

namespace Sandpit.Platform.Tests.Rendering;

public class DrawOrderTests : EngineTest
{
    /// <summary>A world drawable that writes its name as a text command, so the frame shows the order.</summary>
    private sealed class Marker(string name, string layer, int order, float z, long creation) : IWorldDrawable
    {
        public string SortingLayerName => layer;
        public int SortingOrder => order;
        public float Z => z;
        public long CreationOrder => creation;
        public void Draw(DrawList list, Camera camera) => list.AddText(name, default, 10, Color.White);
    }

    /// <summary>
    /// Keeps the list's order and skips commands that are not text, so the result is the sequence
    /// in which the markers were drawn.
    /// </summary>
    private static string[] DrawnNames(DrawList list)
    {
        var names = new List<string>();
        foreach (var c in list.Items) if (c.Kind == DrawKind.Text) names.Add(c.Text!);
        return names.ToArray();
    }

    [Theory]
    // layer decides first: Default < Character_Layer < Drag_Layer < names not known up front
    [InlineData("Character_Layer", 0, 0f, "Default", 0, 0f, "b")]
    [InlineData("Drag_Layer", 0, 0f, "Character_Layer", 0, 0f, "b")]
    [InlineData("Drag_Layer", -100, 0f, "Default", 100, 0f, "b")]
    [InlineData("Some_Other_Layer", -5, 0f, "Drag_Layer", 5, 0f, "b")]
    // then the sorting order
    [InlineData("Default", 2, 0f, "Default", 1, 0f, "b")]
    [InlineData("Default", -1, 0f, "Default", 1, 0f, "a")]
    // then z: higher z is further back, so drawn first
    [InlineData("Default", 1, 0f, "Default", 1, 5f, "b")]
    [InlineData("Default", 1, 5f, "Default", 1, -5f, "a")]
    // then creation: a was created first
    [InlineData("Default", 1, 0f, "Default", 1, 0f, "a")]
    public void World_drawables_sort_by_layer_then_order_then_z_then_creation(
        string layerA, int orderA, float zA, string layerB, int orderB, float zB, string first)
    {
        MainCamera();
        var rs = Engine.Get<RenderSystem>();
        // The number is taken for a before b, which makes a the older one. The last row, where all
        // other keys are equal, relies on this.
        var a = new Marker("a", layerA, orderA, zA, RenderSystem.NextCreationOrder());
        var b = new Marker("b", layerB, orderB, zB, RenderSystem.NextCreationOrder());
        rs.Register(b); // registration order must not matter
        rs.Register(a);

        // In the row with Drag_Layer at -100 against Default at 100, b still comes first: the
        // sorting order counts only within one layer.
        Assert.Equal(first == "a" ? new[] { "a", "b" } : new[] { "b", "a" }, DrawnNames(Frame()));
    }

    [Fact]
    public void Sprites_with_equal_keys_draw_in_creation_order_even_after_being_re_enabled()
    {
        MainCamera();
        var art = Sprite(100, 100);
        var first = SpriteObject("first", art);
        var second = SpriteObject("second", art);
        first.Color = new Color(1, 0, 0);
        second.Color = new Color(0, 0, 1);
        first.Enabled = false; // leaves and rejoins the render system after the second
        first.Enabled = true;

        var quads = Frame().Items.ToArray();
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 0, 1) }, quads.Select(q => q.Color));

        // The layers now go against creation order: the blue sprite on the character layer must
        // come before the older red one on the drag layer.
        first.SortingLayerName = SortingLayer.Drag;
        second.SortingLayerName = SortingLayer.Character;
        Assert.Equal(new[] { new Color(0, 0, 1), new Color(1, 0, 0) }, Frame().Items.ToArray().Select(q => q.Color));
    }

    [Fact]
    public void Unknown_layers_draw_after_the_known_ones_in_the_order_their_names_were_first_seen()
    {
        MainCamera();
        // SortingLayer is reached statically and ranks names by when they were first seen. Fresh
        // random names keep earlier tests from having ranked them already.
        var seenFirst = "lyr-" + Guid.NewGuid().ToString("N");
        var seenSecond = "lyr-" + Guid.NewGuid().ToString("N");
        // These calls are the first sight of each name, so their order here sets the ranks;
        // seenFirst has to be asked for before seenSecond.
        Assert.True(SortingLayer.ValueOf(seenFirst) > SortingLayer.ValueOf(SortingLayer.Drag));
        Assert.True(SortingLayer.ValueOf(seenSecond) > SortingLayer.ValueOf(seenFirst));

        var rs = Engine.Get<RenderSystem>();
        // Registration and sorting orders both work against the expected result: 1000 for the drag
        // marker, 10 for first and -10 for second. Only the layer ranks can put them right.
        rs.Register(new Marker("second", seenSecond, -10, 0, RenderSystem.NextCreationOrder()));
        rs.Register(new Marker("first", seenFirst, 10, 0, RenderSystem.NextCreationOrder()));
        rs.Register(new Marker("drag", SortingLayer.Drag, 1000, 0, RenderSystem.NextCreationOrder()));

        Assert.Equal(new[] { "drag", "first", "second" }, DrawnNames(Frame()));
    }

    [Fact]
    public void A_frame_is_world_then_canvases_by_sort_order_then_overlays_on_the_main_cameras_background()
    {
        var camera = MainCamera();
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        // Even this high order must not lift the sprite above a canvas at -1, since canvases are
        // drawn after the whole world.
        SpriteObject("world", Sprite(100, 100)).SortingOrder = 10_000;

        // The canvas with the higher order is created first, so creation order alone would give
        // the wrong sequence.
        var high = new SceneObject("high canvas").AddComponent<Canvas>();
        high.SortingOrder = 5;
        new SceneObject("high image", high.Transform).AddComponent<Image>().Color = new Color(0, 0, 1);
        var low = new SceneObject("low canvas").AddComponent<Canvas>();
        low.SortingOrder = -1;
        new SceneObject("low image", low.Transform).AddComponent<Image>().Color = new Color(0, 1, 0);
        Engine.Get<RenderSystem>().Overlays.Add(l => l.AddText("ad", default, 10, Color.White));

        var frame = Frame();

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), frame.ClearColor);
        var items = frame.Items.ToArray();
        // One item each from the sprite, the two images and the overlay, which lets the checks
        // below go by index.
        Assert.Equal(4, items.Length);
        Assert.Equal(Color.White, items[0].Color); // the sprite
        Assert.Equal(new Color(0, 1, 0), items[1].Color);
        Assert.Equal(new Color(0, 0, 1), items[2].Color);
        Assert.Equal("ad", items[3].Text);
    }

    [Fact]
    public void Inactive_objects_and_disabled_renderers_draw_nothing_and_come_back_when_shown()
    {
        MainCamera();
        var parent = new SceneObject("parent");
        var child = SpriteObject("child", Sprite(100, 100), parent: parent.Transform);
        var loose = SpriteObject("loose", Sprite(100, 100), 1, 0);

        // The child's own renderer stays enabled; it vanishes because its parent is inactive.
        parent.SetActive(false);
        loose.Enabled = false;
        Assert.Equal(0, Frame().Count);

        parent.SetActive(true);
        loose.Enabled = true;
        Assert.Equal(2, Frame().Count);

        SceneObject.Destroy(child.SceneObject);
        // Destruction takes effect at the end of a frame, so a tick has to pass before the sprite
        // is gone from the list.
        Engine.Tick();
        Assert.Equal(1, Frame().Count);
    }

    [Fact]
    public void Without_any_camera_only_the_ui_is_drawn()
    {
        SpriteObject("world", Sprite(100, 100));
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        new SceneObject("panel", canvas.Transform).AddComponent<Image>();

        var frame = Frame();
        Assert.Null(Camera.Main);
        Assert.Equal(1, frame.Count);
        // The single item fills the canvas's screen area, so it is the panel and not the small
        // sprite.
        RenderKit.Near(Canvas.ScreenRect, RenderKit.BoundsOf(frame[0]));
    }

    [Fact]
    public void A_sprite_outside_the_view_adds_no_quad()
    {
        MainCamera();
        SpriteObject("far", Sprite(100, 100), 30, 0);
        // The view ends at x = 9.6 and the sprite spans 9.4 to 10.4, so a strip of it is visible
        // and it must be kept.
        SpriteObject("edge", Sprite(100, 100), 9.9f, 0); // half of it is on screen
        Assert.Equal(1, Frame().Count);
    }
}
