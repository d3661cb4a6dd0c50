/*
 * Checks how a template object is copied and how positions convert through a parent. The first
 * test instantiates a template and compares the copy with its source through a behaviour holding a
 * child object, a component reference, an array and a plain value. The second works on a child
 * under a moved, turned and scaled parent. Both load a scene with an empty builder before they
 * create objects.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Core;

public class TemplateTests : EngineTest
{
    private sealed class Holder : Behaviour
    {
        public SceneObject? child;
        public Holder? other;
        public bool[] flags = new bool[2];
        public int value;
        /// <summary>
        /// Starts at -1, which the test never assigns to value, so it shows whether Awake ran and
        /// what value held at that moment.
        /// </summary>
        public int awakeValue = -1;
        protected internal override void Awake() => awakeValue = value;
    }

    [Fact]
    public void A_copy_has_fresh_components_with_the_template_values_and_inner_references_point_at_the_copy()
    {
        Engine.Scenes.Catalog = new SceneCatalog().Add(0, "a", () => { });
        Engine.Scenes.LoadNow(0);
        var template = SceneObject.CreateTemplate("crate");
        var inner = new SceneObject("lid", template.Transform);
        var h = template.AddComponent<Holder>();
        h.child = inner;
        h.value = 7;
        h.other = h;
        Assert.Equal(-1, h.awakeValue); // templates never wake

        var copy = SceneObject.Instantiate(template, new Vector3(3, 4, 0), 90);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Equal(7, ch.awakeValue);
        Assert.Same(copy.Transform.Find("lid")!.SceneObject, ch.child);
        Assert.Same(ch, ch.other);
        // The array must be duplicated too: a write through the copy may not reach the template.
        ch.flags[0] = true;
        Assert.False(h.flags[0]);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Same(copy, SceneObject.Find("crate"));
    }

    [Fact]
    public void World_and_local_positions_convert_through_rotated_and_scaled_parents()
    {
        Engine.Scenes.Catalog = new SceneCatalog().Add(0, "a", () => { });
        Engine.Scenes.LoadNow(0);
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // (1, 0) scaled by 2 is (2, 0), turned by 90 degrees (0, 2), then moved by the parent (10,
        // 2).
        var world = child.Transform.Position;
        Assert.Equal(10f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);
        // The way back: (10, 4) less the parent's position is (0, 4), turned back (4, 0), halved
        // (2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, child.Transform.LocalPosition.Y, 4);
        // Detaching keeps the world pose, so the child takes over the parent's scale and rotation
        // as its own.
        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LocalScale);
        Assert.Equal(90f, child.Transform.EulerZ, 3);
    }
}
