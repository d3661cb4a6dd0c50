using System.Collections;
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A thing tied to a fixed point by a thread drawn as a line: a balloon on its string, a toy on a
/// cord. It can be carried and put in an area it is allowed on; let go anywhere else it goes home,
/// its thread following it every frame. It never lands on the floor.
/// </summary>
public sealed class AttacherObjects : Interactable
{
    public SceneObject? startingStaticPoint;
    public SceneObject? endingMovingPoint;
    public SceneObject? ThreadPrefab;
    public Color threadColor = Color.White;
    public float threadWidth = 0.05f;
    public ThreadRenderer? threadUsing;
    public SceneObject? endPoint;
    public Vector3 initialPosition;

    protected override void Start()
    {
        base.Start();
        initialPosition = Transform.LocalPosition;
        if (threadUsing is null) MakeThread(); // switched on before its thread was given
    }

    protected override void OnEnable() => MakeThread();

    private void MakeThread()
    {
        if (ThreadPrefab is null) return;
        // A fresh thread each time it is switched on; the old one goes with it.
        if (threadUsing is not null) SceneObject.Destroy(threadUsing.SceneObject);
        var thread = SceneObject.Instantiate(ThreadPrefab);
        thread.SetActive(true);
        threadUsing = thread.GetComponent<ThreadRenderer>();
        var line = thread.GetComponent<LineRenderer>();
        if (line is not null)
        {
            line.StartColor = line.EndColor = new Color(threadColor.R, threadColor.G, threadColor.B, 1);
            line.StartWidth = line.EndWidth = threadWidth;
        }
        if (threadUsing is null || threadUsing.arrayOfThreadPoints.Count == 0) return;
        if (startingStaticPoint is not null) threadUsing.arrayOfThreadPoints[0].Transform.Position = startingStaticPoint.Transform.Position;
        endPoint = threadUsing.arrayOfThreadPoints[^1];
    }

    protected override void OnDisable()
    {
        if (threadUsing is not null) threadUsing.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (threadUsing is not null) SceneObject.Destroy(threadUsing.SceneObject);
    }

    protected override void Update()
    {
        if (endPoint is not null && endingMovingPoint is not null) endPoint.Transform.Position = endingMovingPoint.Transform.Position;
    }

    public override void InteractedWith()
    {
        var r = 0.25f * (GetComponent<SpriteRenderer>()?.Bounds.Width ?? 1f);
        Physics2D.OverlapCircleAll(new Vector2(Transform.Position.X, Transform.Position.Y), r, Hits);
        foreach (var hit in Hits.ToArray())
        {
            var area = hit.GetComponent<PlacingObjectData>();
            if (area is not { Enabled: true }) continue;
            for (var k = 0; k < arrayOfAreasToCollideWith.Count; k++)
            {
                if (arrayOfAreasToCollideWith[k] != hit) continue;
                Log.Info("Object is dragged inside an area");
                if (area.PointCount == 0)
                {
                    Transform.SetParent(area.Transform);
                    Transform.LocalScale = originalScale;
                    PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
                    ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
                    ItemMover.stop = false;
                    return;
                }
                var p = FindNearestAvailableChildPointInArea(k);
                if (p == -1) continue;
                PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
                var point = area.arrayOfPoints[p].Transform;
                Transform.SetParent(point);
                Transform.LocalScale = originalScale;
                ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
                DragMotion.Settle(Transform, point.Position, SnapSeconds, () => { ChildOfPAO = true; ItemMover.stop = false; });
                return;
            }
        }
        ResetAttacherObject();
    }

    /// <summary>Home: back under its first parent, gliding to where it started.</summary>
    public void ResetAttacherObject()
    {
        ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayer.Default);
        Tweens.Kill(Transform);
        Transform.SetParent(initParent);
        Transform.LocalScale = originalScale;
        Transform.LocalRotation = originalRotation;
        ChildOfPAO = initChildOfPAO;
        DragMotion.SettleLocal(Transform, initialPosition, SnapSeconds);
        ItemMover.stop = false;
    }
}

/// <summary>A thread: a line through its points, redrawn every frame.</summary>
public sealed class ThreadRenderer : Behaviour
{
    public const string ThreadTag = "Thread";

    public List<SceneObject> arrayOfThreadPoints = new();
    public LineRenderer? myThreadRenderer;
    public int length;

    protected override void Start()
    {
        myThreadRenderer = GetComponent<LineRenderer>();
        length = arrayOfThreadPoints.Count;
        if (myThreadRenderer is not null) myThreadRenderer.PositionCount = length;
    }

    protected override void Update()
    {
        if (myThreadRenderer is null) return;
        for (var i = 0; i < length; i++) myThreadRenderer.SetPosition(i, arrayOfThreadPoints[i].Transform.Position);
    }
}

/// <summary>Keeps the threads drawn just behind the object while it is carried, and after it is put down.</summary>
public sealed class ThreadHandler : Behaviour, IPointerHandler
{
    public const float SecondLook = 0.25f;

    private int Own => GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    public void OnPointerDown() => Set(SortingLayer.Drag);

    public void OnPointerUp()
    {
        Set(SortingLayer.Default);
        StartSequence(setDelayToSet());
    }

    public IEnumerator setDelayToSet()
    {
        yield return Wait.Seconds(SecondLook);
        Set(SortingLayer.Default);
    }

    private void Set(string layer)
    {
        foreach (var thread in SceneObject.FindAllWithTag(ThreadRenderer.ThreadTag))
        {
            if (thread.GetComponent<LineRenderer>() is not { } line) continue;
            line.SortingOrder = Own - 1;
            line.SortingLayerName = layer;
        }
    }
}

/// <summary>A hinged toy arm: dragging its tip moves the target the arm's joints reach for; the base may turn to face a point.</summary>
public sealed class HingeMachinesObjects : Behaviour, IPointerHandler
{
    public Vector3 offset, curScreenPoint, curPosition;
    public SceneObject? IK_CCD;
    public SceneObject? focusPoint;

    public void OnPointerDown()
    {
        if (GameManager.Instance.ForUI || IK_CCD is null) return;
        CameraController.stop = true;
        offset = Transform.Position - IK_CCD.Transform.Position;
    }

    public void OnPointerDrag()
    {
        if (GameManager.Instance.ForUI || IK_CCD is null || Camera.Main is not { } camera) return;
        curScreenPoint = new Vector3(Engine.Input.PointerPosition, 0);
        curPosition = new Vector3(camera.ScreenToWorldPoint(new Vector2(curScreenPoint.X, curScreenPoint.Y)), 0) - offset;
        IK_CCD.Transform.Position = curPosition;
        if (focusPoint is null) return;
        var d = focusPoint.Transform.Position - Transform.Position;
        var angle = MathF.Atan2(d.Y, d.X) * 57.29578f;
        var t = Math.Clamp(Engine.Clock.DeltaTime * 10f, 0f, 1f);
        Transform.Rotation += DeltaAngle(Transform.Rotation, angle) * t;
    }

    public void OnPointerUp()
    {
        if (!GameManager.Instance.ForUI) CameraController.stop = false;
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}

/// <summary>
/// A sheet of drawing paper on a paint canvas: while the pencil is carried, its tip draws a line
/// wherever it passes over the sheet; while the eraser is carried, it rubs out what it passes over.
/// A pencil or eraser only lying against the sheet does nothing. The canvas paints only while one of
/// them is in the hand, following that tool's tip.
/// </summary>
public sealed class ForPaperCollision : Behaviour
{
    public const string PencilTag = "Pencile", EraserTag = "Eraser";
    /// <summary>What the pencil writes: the sheet's own line colour at full strength; the eraser writes nothing.</summary>
    private static readonly Color32 Lead = new(255, 255, 255, 255), Rubber = new(255, 255, 255, 0);

    public ZarvelMasking? canvas;
    /// <summary>The points that touch the paper: the pencil's point and the middle of the eraser.</summary>
    public Transform? pencilTip, eraserTip;
    /// <summary>Stroke radii in art pixels of the sheet (the canvas's texels follow the raster size).</summary>
    public float pencilRadius = 9f, eraserRadius = 40f;

    protected override void Start()
    {
        canvas ??= GetComponent<ZarvelMasking>();
        if (canvas is not null) canvas.Enabled = false;
    }

    protected override void Update()
    {
        if (canvas is null) return;
        var held = ItemMover.selectedItem;
        var pencil = held is not null && held.CompareTag(PencilTag);
        var tip = pencil ? pencilTip : held is not null && held.CompareTag(EraserTag) ? eraserTip : null;
        if (tip is null)
        {
            if (canvas.Enabled) PutDown();
            return;
        }
        canvas.objectToFollow = tip;
        canvas.paintColor = pencil ? Lead : Rubber;
        canvas.brushSize = Texels(pencil ? pencilRadius : eraserRadius);
        if (canvas.Enabled) return;
        canvas.wentOutside = true; // a fresh stroke: not joined to where the last one ended
        canvas.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (canvas is { Enabled: true }) PutDown();
    }

    private void PutDown()
    {
        if (canvas!.textureNeedsUpdate) canvas.UpdateTexture();
        canvas.Enabled = false;
    }

    private int Texels(float artPixels)
    {
        var art = canvas!.myRenderer?.Sprite?.SizeInPixels.X ?? 0;
        return Math.Max(1, (int)MathF.Round(art > 0 ? artPixels * canvas.texWidth / art : artPixels));
    }

    /// <summary>Texels with some paint on them, counted on the canvas.</summary>
    public int PaintedTexels => canvas is null ? 0 : canvas.pixels.Length / 4 - CanvasScan.CountTransparent(canvas.pixels);
}

/// <summary>A bed whose own collider is off while someone lies in it, so the sleeper can be picked up.</summary>
public sealed class HandlingBedIssue : Behaviour
{
    public SceneObject? myChild;
    public bool hasChild;

    protected override void Start() => hasChild = false;

    protected override void Update()
    {
        if (myChild is null) return;
        var occupied = myChild.Transform.ChildCount > 0;
        if (occupied == hasChild) return;
        hasChild = occupied;
        if (GetComponent<BoxCollider2D>() is { } box) box.Enabled = !occupied;
    }
}
