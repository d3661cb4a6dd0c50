namespace Sandpit.Game;

/// <summary>
/// What the house and the tower directors share: each step's token is shown and pulses when its
/// step begins (and the step's leftovers go), the camera moves to the finished building, and at 26,
/// after the delivery truck has left, the fanfare, the confetti and the next button. Every action
/// happens once (<see cref="setfalse"/>).
/// </summary>
public abstract class BuildingDirector : Behaviour
{
    public const int WinSound = 35;

    public SceneObject? winparticles, btnnext, skipbtn;
    /// <summary>The token of each step, shown when its step begins.</summary>
    public SceneObject?[] items = [];
    /// <summary>Removed when the matching step begins.</summary>
    public SceneObject?[] todestory = [];
    public VirtualCamera? cam;
    /// <summary>What the camera follows once the building stands.</summary>
    public SceneObject? target;
    /// <summary>Shown once the building stands.</summary>
    public SceneObject? backwall;
    /// <summary>Once-only actions (14).</summary>
    public bool[] setfalse = new bool[14];
    public int showstate;

    protected abstract int State { get; set; }

    protected override void Start()
    {
        winparticles?.SetActive(false);
        btnnext?.SetActive(false);
        if (setfalse.Length < 14) Array.Resize(ref setfalse, 14);
        State = 0;
    }

    protected bool Once(int i)
    {
        if ((uint)i >= (uint)setfalse.Length || setfalse[i]) return false;
        setfalse[i] = true;
        return true;
    }

    /// <summary>Step k begins: its token shows and pulses, its leftovers go.</summary>
    protected void BeginStep(int k)
    {
        var token = k - 1 < items.Length ? items[k - 1] : null;
        token?.SetActive(true);
        if (k - 1 < todestory.Length && todestory[k - 1] is { } gone) Destroy(gone);
        DraggablePart.Pulse(token);
    }

    /// <summary>The building stands: the back wall shows and the camera goes to it; the truck may leave (25).</summary>
    public void Finished()
    {
        backwall?.SetActive(true);
        if (cam is not null) cam.Follow = target?.Transform;
        State = 25;
    }

    protected void Win()
    {
        sound_controller.instance?.playsound(WinSound);
        winparticles?.SetActive(true);
        btnnext?.SetActive(true);
        skipbtn?.SetActive(false);
    }
}
