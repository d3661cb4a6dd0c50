using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A switch that turns something on and off on a tap: a lamp's glow, a running tap, the
/// television's picture, a fan. It either shows and hides objects (with a sound that loops while
/// on, or a click) or starts and stops particle systems. Shown again after being hidden, it brings
/// its sound and particles back in line with whether it is on.
/// </summary>
public sealed class SwitcherObject : Behaviour
{
    /// <summary>The preference the one-shot click reads (1: play it). Nothing here writes it.</summary>
    public const string MusicKey = "Music";

    public bool isParticleSystemBased;
    public List<SceneObject> arrayOfToTurnOn = new();
    public bool isAlreadyOn;
    public List<ParticleSystem> arrayOfParticleSystems = new();
    public bool isParticleLoopBased = true;
    public bool isWorkingIndependently = true;
    public AudioClip? tappingSound;
    public AudioSource? audioSourceObject;
    /// <summary>True while off (the next tap switches on).</summary>
    public bool touchCount = true;
    public bool isTapped;

    private BoxCollider2D? _box;

    /// <summary>Whether the switch is on now.</summary>
    public bool IsOn => !touchCount;

    protected override void Start()
    {
        if (isAlreadyOn) touchCount = false;
        audioSourceObject ??= GetComponent<AudioSource>();
        if (audioSourceObject is null)
        {
            audioSourceObject = SceneObject.AddComponent<AudioSource>();
            audioSourceObject.PlayOnAwake = false;
            audioSourceObject.Loop = true;
            audioSourceObject.Volume = 0.3f;
        }
        _box = GetComponent<BoxCollider2D>();
        if (_box is not null) _box.IsTrigger = true;
    }

    protected override void OnEnable()
    {
        if (isWorkingIndependently)
        {
            MainScript.OnMouseDown += Tapped;
            MainScript.OnMouseEnded += Up;
        }
        if (!isTapped) return;
        if (touchCount)
        {
            audioSourceObject?.Stop();
            if (audioSourceObject is not null) audioSourceObject.Clip = null;
            foreach (var p in arrayOfParticleSystems) p.Stop();
        }
        else
        {
            audioSourceObject?.Play();
            foreach (var p in arrayOfParticleSystems) p.Play();
        }
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= Tapped;
        MainScript.OnMouseEnded -= Up;
    }

    public void Tapped(Vector3 loc)
    {
        if (GameManager.Instance.ForUI || ItemMover.selectedItem is not null) return;
        var camera = Camera.Main;
        var box = _box ?? GetComponent<BoxCollider2D>();
        if (camera is null || box is null) return;
        var p = camera.ScreenToWorldPoint(new Vector2(loc.X, loc.Y));
        if (!box.Bounds.Contains(p)) return;
        CameraController.stop = true;
        Switch();
        isTapped = true;
    }

    public void Up()
    {
        var flags = GameManager.Instance;
        if (!flags.ForUI && !flags.ForMiniGame) CameraController.stop = false;
    }

    /// <summary>The same switching as a tap, without the touch tests and the camera lock.</summary>
    public void CustomCallFromOthers() => Switch();

    private void Switch()
    {
        var source = audioSourceObject;
        var on = touchCount; // this tap switches on
        if (!isParticleSystemBased)
        {
            if (isParticleLoopBased)
            {
                if (on && source is not null) { source.Clip = tappingSound; source.Play(); }
                else if (source is not null) { source.Stop(); source.Clip = null; }
            }
            else if (Prefs.GetInt(MusicKey) == 1 && tappingSound is not null) source?.PlayOneShot(tappingSound);
            foreach (var o in arrayOfToTurnOn) o.SetActive(!o.ActiveSelf);
            touchCount = !touchCount;
            return;
        }
        if (on)
        {
            if (source is not null && tappingSound is not null) { source.Clip = tappingSound; source.Play(); }
            foreach (var p in arrayOfParticleSystems) p.Play();
            if (isParticleLoopBased) touchCount = false;
            else if (arrayOfParticleSystems.Count > 0) TurnOffSoundAfterTime(arrayOfParticleSystems[0].Duration);
            return;
        }
        if (source is not null) { source.Stop(); source.Clip = null; }
        foreach (var p in arrayOfParticleSystems) p.Stop();
        touchCount = true;
    }

    public void TurnOffSoundAfterTime(float timer) => StartSequence(SoundOff(timer));

    private System.Collections.IEnumerator SoundOff(float timer)
    {
        yield return Wait.Seconds(timer);
        if (audioSourceObject is null) yield break;
        audioSourceObject.Stop();
        audioSourceObject.Clip = null;
    }
}
