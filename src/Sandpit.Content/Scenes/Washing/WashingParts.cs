using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Small behaviours only the washing level uses: the white flash that fades by itself, the
/// tools that appear when their icon hands them over, the hint hand that rubs, the dirt canvas's
/// goal, the shine spots that twinkle under the polisher and the shine that grows with it.
/// </summary>
public sealed class FlashFade : Behaviour
{
    public float From = 0.8f, Seconds = 0.6f;

    protected override void OnEnable()
    {
        foreach (var image in SceneObject.GetComponentsInChildren<Image>())
        {
            image.Color = image.Color.WithAlpha(From);
            image.FadeTo(0, Seconds);
        }
    }
}

/// <summary>A tool lying under its icon is not seen until the icon hands it over.</summary>
public sealed class ShowWhenChosen : Behaviour
{
    public int Phase;
    private bool _shown;

    protected override void Update()
    {
        if (_shown || state_controller_washing_trucks.count_object_click < Phase) return;
        _shown = true;
        if (GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(1);
    }
}

/// <summary>The hint hand rubs to and fro where the tool is to go.</summary>
public sealed class HintRub : Behaviour
{
    public float Reach = 0.5f, HalfSeconds = 0.45f;

    protected override void Start() =>
        Transform.LocalMoveXTo(Transform.LocalPosition.X + Reach, HalfSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}

/// <summary>
/// The dirt canvas's goal, from its own starting picture: the phase ends when <see cref="Share"/> of
/// the mud is wiped off, whatever the truck's shape. The cloth's bar fills from empty to full on the way.
/// </summary>
public sealed class WipeGoal : Behaviour
{
    public float Share = 0.8f;
    public Slider? Bar;

    protected override void Awake()
    {
        if (GetComponent<ZarvelMasking>() is not { } canvas || canvas.pixels.Length == 0) return;
        var pixels = canvas.pixels;
        int clear = 0, all = pixels.Length / 4;
        for (var i = 3; i < pixels.Length; i += 4) if (pixels[i] == 0) clear++;
        var opaque = all - clear;
        var start = (clear - opaque) * 100f / all;
        canvas.Complete = start + 2f * Share * opaque * 100f / all;
        if (Bar is null) return;
        Bar.MinValue = start / 100f;
        Bar.MaxValue = canvas.Complete / 100f;
    }
}

/// <summary>A spot of shine: it twinkles when the polisher passes over it.</summary>
public sealed class ShineSpot : Behaviour, ITriggerHandler2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (state_controller_washing_trucks.state != 5 || other.GetComponent<polisher_mover>() is null) return;
        if (GetComponent<SpriteRenderer>() is not { } r) return;
        Tweens.Kill(r);
        r.Color = r.Color.WithAlpha(1);
        r.FadeTo(0, 0.6f);
    }
}

/// <summary>The truck's shine grows with the polish and, when the polisher is done, twinkles with a sparkle.</summary>
public sealed class ShineLayer : Behaviour
{
    public polisher_mover? Polisher;
    public AudioSource? Sparkle;
    public ParticleSystem? Twinkles;
    private float _shown;
    private bool _done;

    protected override void Update()
    {
        if (Polisher is null || _done) return;
        if (Polisher.setfalse)
        {
            _done = true;
            GetComponent<SpriteRenderer>()?.FadeTo(1, 0.4f);
            if (Prefs.GetString(PrefKeys.sound_on) != sound_controller.Off) Sparkle?.Play();
            Twinkles?.Play();
            return;
        }
        if (Polisher.valueofsd <= _shown) return;
        _shown = Polisher.valueofsd;
        if (GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(_shown * 0.8f);
    }
}
