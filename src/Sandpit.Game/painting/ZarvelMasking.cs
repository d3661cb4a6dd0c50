using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A canvas painted or erased by touch: the dirt or shine layer over the truck in the washing
/// level. It keeps the canvas as RGBA bytes on the CPU (<see cref="pixels"/>, texel (x, y) at byte
/// (x + y × texWidth) × 4, row 0 at texture coordinate v = 0, the top row), casts the pointer's ray
/// onto the canvas quad (<see cref="TextureQuadCollider"/>), stamps the brush into the bytes, joins
/// samples with lines of stamps and uploads the changed rows to the shown texture at most once a
/// frame. The default brush writes only alpha: the paint colour's alpha, or with alpha 255 the
/// alpha of the starting image (the clearing image), so painting uncovers or restores the layer.
/// After every stamp the painted-area measure counts down and, every 30th stamp, publishes the
/// painted percentage and may end the wipe phase of the washing level.
/// <para>The canvas object carries a sprite renderer (what shows the canvas; its sprite's texture
/// is the starting image when there is one) and a <see cref="TextureQuadCollider"/> on a layer in
/// <see cref="paintLayerMask"/>; the scene has a main camera and an object named "EventSystem".</para>
/// </summary>
public partial class ZarvelMasking : Behaviour
{
    public delegate void AreaWasPainted(int fullArea, int filledArea, float percentageFilled, Vector3 point);
    public delegate void onAlphaChange(float precentage);

#pragma warning disable CS0067 // declared for subscribers; no operation of the canvas raises it
    public event AreaWasPainted? AreaPaintedEvent;
#pragma warning restore CS0067

    /// <summary>Raised by the painted-area measure with the percentage, from −100 (all opaque) to +100 (all transparent).</summary>
    public event onAlphaChange? OnPrecentageAlphaChange;

    /// <summary>While set no canvas reads input or uploads; the cloth tool clears it while dragged.</summary>
    public static bool stopTouch;
    /// <summary>The last canvas's <see cref="TotalPainted"/>, copied every frame.</summary>
    public static float total_paint;

    // ---- fixed configuration ------------------------------------------------------------------

    /// <summary>Where the canvas is shown (the sprite renderer's texture).</summary>
    public const string targetTexture = "_MainTex";
    public static readonly Color32 clearColor = new(255, 255, 255, 255);
    public const float scaleAdjust = 1f;
    public const int BASE_WIDTH = 800;
    public const int BASE_HEIGHT = 480;
    public const int MaxTouches = 20;

    // ---- settings (scene data) ----------------------------------------------------------------

    /// <summary>Multi-touch input; otherwise the mouse's primary button.</summary>
    public bool enableTouch;
    /// <summary>After initialisation every alpha byte is set to 0 (the colours stay).</summary>
    public bool isInitialAlphaZero;
    /// <summary>Shows TotalPainted / 100; hidden when the measure completes the phase.</summary>
    public Slider? sliderr;
    public int paintLayerMask = 1;
    /// <summary>Mouse input only: the ray goes through <see cref="objectToFollow"/>'s screen point.</summary>
    public bool isFollowObject;
    public Transform? objectToFollow;
    public bool connectBrushStokes = true;
    /// <summary>Its alpha is what the circle brush writes; 255 takes the clearing image's alpha.</summary>
    public Color32 paintColor;
    /// <summary>Brush radius in texels.</summary>
    public int brushSize = 24;
    public bool realTimeTexUpdate = true;
    /// <summary>Seconds between uploads when not real time.</summary>
    public float textureUpdateSpeed = 0.1f;
    public float brushAlphaStrength = 0.01f;
    public DrawMode drawMode = DrawMode.Default;
    public bool useLockArea;
    public Vector2 canvasSizeAdjust;
    public Texture2D[]? customBrushes;
    public int selectedBrush;
    /// <summary>Template of the line-mode end markers.</summary>
    public SceneObject? previewLineCircle;
    public bool snapLinesToGrid;
    /// <summary>Grid cells across the canvas width.</summary>
    public int gridResolution = 128;
    public float resolutionScaler = 1f;
    public bool overrideResolution;
    public int overrideWidth = 1024;
    public int overrideHeight = 768;
    /// <summary>The measure's completion threshold in percent.</summary>
    public float Complete;

    // read only by the start-up check
    public bool useMaskLayerOnly;
    public bool useThreshold;
    public bool getAreaSize;
    // accepted, no effect
    public bool smoothenMaskEdges;
    public byte paintThreshold = 128;
    public bool canDrawOnBlack = true;
    public int brushSizeMin = 1;
    public int brushSizeMax = 64;

    // ---- derived brush values ----------------------------------------------------------------

    public int brushSizeX1;
    public int brushSizeXbrushSize;
    public int brushSizeX4;
    public int brushSizeDiv4;

    // ---- buffers (a copy of the canvas object builds its own) ----------------------------------

    /// <summary>The canvas, texWidth × texHeight × 4 bytes.</summary>
    [NotCopied] public byte[] pixels = Array.Empty<byte>();
    /// <summary>The clearing image (the starting image), when the canvas had one.</summary>
    [NotCopied] public byte[]? clearPixels;
    /// <summary>Allocated zero-filled with <see cref="useLockArea"/>; a texel is open when its first byte is 1.</summary>
    [NotCopied] public byte[]? lockMaskPixels;

    // ---- runtime state --------------------------------------------------------------------------

    public int texWidth;
    public int texHeight;
    /// <summary>The shown texture the canvas uploads into.</summary>
    [NotCopied] public Texture2D? drawingTexture;
    public Camera? cam;
    public SpriteRenderer? myRenderer;
    public LineRenderer? lineRenderer;
    public EventSystem? eventSystem;
    /// <summary>The last ray hit.</summary>
    public TextureQuadHit hit;
    /// <summary>Mouse input: the current and previous sample in texel coordinates.</summary>
    public Vector2 pixelUV;
    public Vector2 pixelUVOld;
    /// <summary>Touch input: current and previous sample per finger id.</summary>
    public Vector2[] pixelUVs = new Vector2[MaxTouches];
    public Vector2[] pixelUVOlds = new Vector2[MaxTouches];
    public bool wasTouching;
    /// <summary>The last ray missed: the next hit starts a new stroke.</summary>
    public bool wentOutside;
    [NotCopied] public bool usingClearingImage;
    /// <summary>The buffer changed since the last upload.</summary>
    public bool textureNeedsUpdate;
    public float nextTextureUpdate;
    /// <summary>The touch being processed (the last one read).</summary>
    private Touch touch;
    /// <summary>Countdown of the measure.</summary>
    public int checkAlphaValue = 30;
    /// <summary>Last measured percentage.</summary>
    public float TotalPainted;
    public bool completed;
    public bool IsSelected;

    protected override void Awake()
    {
        stopTouch = false;
        cam = Camera.Main;
        myRenderer = GetComponent<SpriteRenderer>();
        if (SceneObject.Find("EventSystem") is null)
            Log.Error($"{Name}: the scene has no \"EventSystem\" object, UI will not work properly with the canvas");
        else
            eventSystem = Engine.Get<EventSystem>();
        StartupValidation();
        InitializeEverything();
    }

    protected override void Update()
    {
        total_paint = TotalPainted;
        if (sliderr is not null) sliderr.Value = TotalPainted / 100f;
        if (TotalPainted == 0) TotalPainted = -35;
        if (stopTouch) return;

        if (enableTouch) TouchPaint();
        else MousePaint();

        var now = (float)Engine.Clock.Time;
        if (textureNeedsUpdate && (realTimeTexUpdate || now > nextTextureUpdate))
        {
            nextTextureUpdate = now + textureUpdateSpeed;
            UpdateTexture();
        }
    }

    protected override void OnDestroy()
    {
        drawingTexture = null;
        pixels = Array.Empty<byte>();
        clearPixels = null;
        lockMaskPixels = null;
    }
}
