using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A polyline drawn as one quad per segment. Width and colour run from the start values to the end
/// values along the line's length; consecutive quads share their edge at each point (a mitred
/// join), so bends show no gap. Widths are in world units. With <see cref="UseWorldSpace"/> off the
/// points are local to the transform.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private const float MiterLimit = 3f; // longest join offset, in half widths

    private Vector3[] _positions = new Vector3[2];
    private int _count;
    [NotCopied] private Vector2[] _points = Array.Empty<Vector2>(), _offsets = Array.Empty<Vector2>();
    [NotCopied] private float[] _distance = Array.Empty<float>();

    public bool UseWorldSpace = true;
    public bool Loop;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (var i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line has {_count} points");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line has {_count} points");
        return _positions[index];
    }

    /// <summary>Replaces all points (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>World-space bounds of the points, widened by the larger width.</summary>
    public override RectF Bounds
    {
        get
        {
            if (_count == 0) { var p = Transform.Position; return new RectF(p.X, p.Y, 0, 0); }
            var m = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorldMatrix;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (var i = 0; i < _count; i++)
            {
                var w = Vector2.Transform(new Vector2(_positions[i].X, _positions[i].Y), m);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            var h = MathF.Max(StartWidth, EndWidth) * 0.5f;
            return RectF.FromMinMax(min - new Vector2(h), max + new Vector2(h));
        }
    }

    public override void Draw(DrawList list, Camera camera)
    {
        var n = _count;
        if (n < 2) return;
        var closed = Loop && n > 2;
        var segments = closed ? n : n - 1;
        EnsureBuffers(n + 1);

        // points in screen pixels, and the distance along the line at each
        var m = (UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorldMatrix) * camera.WorldToScreenMatrix;
        for (var i = 0; i < n; i++) _points[i] = Vector2.Transform(new Vector2(_positions[i].X, _positions[i].Y), m);
        _distance[0] = 0;
        for (var s = 0; s < segments; s++) _distance[s + 1] = _distance[s] + Vector2.Distance(_points[s], _points[(s + 1) % n]);
        var total = _distance[segments];
        var ppu = camera.PixelsPerUnit;

        for (var i = 0; i < n; i++)
        {
            var t = total > 0 ? _distance[i] / total : 0;
            var half = 0.5f * ppu * (StartWidth + (EndWidth - StartWidth) * t);
            _offsets[i] = JoinOffset(i, n, closed) * half;
        }

        for (var s = 0; s < segments; s++)
        {
            var a = s;
            var b = (s + 1) % n;
            var t = total > 0 ? (_distance[s] + _distance[s + 1]) * 0.5f / total : 0;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A <= 0) continue;
            list.AddQuad(null, _points[a] - _offsets[a], _points[b] - _offsets[b], _points[b] + _offsets[b], _points[a] + _offsets[a],
                new(0, 1), new(1, 1), new(1, 0), new(0, 0), color);
        }
    }

    /// <summary>The offset from point i to the line's left edge, in half widths.</summary>
    private Vector2 JoinOffset(int i, int n, bool closed)
    {
        var hasPrev = closed || i > 0;
        var hasNext = closed || i < n - 1;
        var dIn = hasPrev ? Direction((i - 1 + n) % n, i) : Vector2.Zero;
        var dOut = hasNext ? Direction(i, (i + 1) % n) : Vector2.Zero;
        if (dIn == Vector2.Zero) dIn = dOut;
        if (dOut == Vector2.Zero) dOut = dIn;
        if (dIn == Vector2.Zero) return new Vector2(0, 1);
        var nIn = new Vector2(-dIn.Y, dIn.X);
        var nOut = new Vector2(-dOut.Y, dOut.X);
        var sum = nIn + nOut;
        if (sum.LengthSquared() < 1e-8f) return nOut; // doubles straight back
        var miter = Vector2.Normalize(sum);
        var cos = Vector2.Dot(miter, nOut);
        return miter * MathF.Min(1f / MathF.Max(cos, 1e-4f), MiterLimit);
    }

    private Vector2 Direction(int from, int to)
    {
        var d = _points[to] - _points[from];
        var len = d.Length();
        return len < 1e-5f ? Vector2.Zero : d / len;
    }

    private void EnsureBuffers(int n)
    {
        if (_points.Length >= n) return;
        var size = Math.Max(n, _points.Length * 2);
        _points = new Vector2[size];
        _offsets = new Vector2[size];
        _distance = new float[size];
    }
}
