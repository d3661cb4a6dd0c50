using System.Numerics;

namespace Sandpit.Platform.Tests.Rendering;

/// <summary>Small builders for render tests: sprites, a camera at 100 screen pixels per unit, frames.</summary>
public static class RenderKit
{
    /// <summary>A sprite of the given art size (100 px per unit) on a tiny texture.</summary>
    public static Sprite Sprite(float widthPx, float heightPx, float pivotX = 0.5f, float pivotY = 0.5f, Vector4 border = default) =>
        new(new Texture2D(2, 2, "art"), new Vector2(widthPx, heightPx), new Vector2(pivotX, pivotY)) { Border = border };

    /// <summary>A main camera centred on (x, y) showing 10.8 units of height: 100 screen pixels per unit.</summary>
    public static Camera MainCamera(float x = 0, float y = 0, float size = 5.4f)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(x, y, -10);
        var c = o.AddComponent<Camera>();
        c.OrthographicSize = size;
        return c;
    }

    public static SpriteRenderer SpriteObject(string name, Sprite sprite, float x = 0, float y = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = new Vector3(x, y, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        return r;
    }

    public static DrawList Frame()
    {
        var list = new DrawList();
        Engine.Get<RenderSystem>().BuildFrame(list);
        return list;
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected.Min, actual.Min) <= tolerance && Vector2.Distance(expected.Max, actual.Max) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>Twice the signed area of the quad: positive when its corners run counter-clockwise.</summary>
    public static float SignedArea(in DrawCommand q)
    {
        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
        return Cross(q.P0, q.P1) + Cross(q.P1, q.P2) + Cross(q.P2, q.P3) + Cross(q.P3, q.P0);
    }

    public static RectF BoundsOf(in DrawCommand q) =>
        RectF.FromMinMax(Vector2.Min(Vector2.Min(q.P0, q.P1), Vector2.Min(q.P2, q.P3)),
            Vector2.Max(Vector2.Max(q.P0, q.P1), Vector2.Max(q.P2, q.P3)));
}
