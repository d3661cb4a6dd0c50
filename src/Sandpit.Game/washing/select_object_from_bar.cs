using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A tool's icon on the washing bar. Tapped in its phase, it answers with a puff and the select
/// sound, goes empty, and its tool (<see cref="objecttomove"/>) slides out of the bar to its working
/// place; when the slide ends the white flash blinks, the tool's progress bar appears and the tool
/// is handed over (<c>count_object_click</c>). Icons of other phases ignore taps and stay tappable.
/// </summary>
public sealed class select_object_from_bar : Behaviour, IPointerHandler
{
    public const string Blower = "blower icon", Sponge = "sponge icon", Shower = "shower icon",
        Cloth = "cleaning cloth icon", Polisher = "polisher icon";
    public const int SelectSound = 1;
    public const float SlideSeconds = 1f, FlashSeconds = 1f, VolumeBackSeconds = 0.4f;

    /// <summary>The phase in which this icon can be tapped (1 to 5).</summary>
    public int state;
    public SceneObject? indecator;
    public SceneObject? whiteeffect;
    /// <summary>The dirt sprite the cloth's choice hides, and the dirt canvas it shows instead.</summary>
    public SceneObject? dustlayer, maskobjext;
    /// <summary>What slides out of the bar: the tool.</summary>
    public SceneObject? objecttomove;
    /// <summary>Shown on the icon once tapped.</summary>
    public Sprite? empty;
    public ParticleSystem? click_particles;
    public Slider? forbubbles, waterbubbles, colthslider;
    /// <summary>The foam spots' colliders, made solid for the water when the shower is chosen.</summary>
    public Collider2D[] blubl = Array.Empty<Collider2D>();
    public bool setfals1, setfals2, setfals3, setfals4, setfals5;

    protected override void Start()
    {
        setfals1 = setfals2 = setfals3 = setfals4 = setfals5 = false;
        indecator = SceneObject.Find(WashingTool<drayer_mover>.HintName);
        Hint(0);
    }

    public void OnPointerDown()
    {
        if (Game_level_menu_controller.check_pause_is_true || state != state_controller_washing_trucks.state) return;
        if (GetComponent<Collider2D>() is { } own) own.Enabled = false;
        click_particles?.Play();
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
            animator.SetBool("motion", false);
        }
        if (GetComponent<SpriteRenderer>() is { } r) r.Sprite = empty;

        switch (Name)
        {
            case Blower when !setfals1:
                setfals1 = true;
                Sound(SelectSound);
                Shake();
                SlideX(5.43f, () => { Flash(); Shake(); });
                state_controller_washing_trucks.count_object_click = 1;
                break;
            case Sponge when !setfals2:
                setfals2 = true;
                Volume(6, 0);
                Sound(SelectSound);
                Shake();
                SlideX(5.43f, () =>
                {
                    forbubbles?.SceneObject.SetActive(true);
                    Flash();
                    Invoke(nameof(waitforsec), VolumeBackSeconds);
                    Shake();
                    Hint(1);
                });
                state_controller_washing_trucks.count_object_click = 2;
                break;
            case Shower when !setfals3:
                setfals3 = true;
                Sound(SelectSound);
                Shake();
                foreach (var c in blubl)
                {
                    if (c is null) continue;
                    c.Enabled = true;
                    c.IsTrigger = false;
                }
                Slide(objecttomove?.Transform.MoveYTo(4.58f, SlideSeconds), () =>
                {
                    waterbubbles?.SceneObject.SetActive(true);
                    Flash();
                    Shake();
                });
                state_controller_washing_trucks.count_object_click = 3;
                break;
            case Cloth when !setfals4:
                setfals4 = true;
                Volume(2, 0);
                Sound(SelectSound);
                Shake();
                SlideX(5.72f, () =>
                {
                    dustlayer?.SetActive(false);
                    Shake();
                    maskobjext?.SetActive(true);
                    Flash();
                    Invoke(nameof(waitforsec), VolumeBackSeconds);
                    colthslider?.SceneObject.SetActive(true);
                    Hint(1);
                });
                state_controller_washing_trucks.count_object_click = 4;
                break;
            case Polisher when !setfals5:
                setfals5 = true;
                Volume(9, 0);
                Sound(SelectSound);
                Shake();
                SlideX(5.66f, () =>
                {
                    Hint(1);
                    Shake();
                    colthslider?.SceneObject.SetActive(true);
                    Flash();
                    Invoke(nameof(waitforsec), VolumeBackSeconds);
                    setfals1 = setfals2 = setfals3 = setfals4 = setfals5 = false;
                });
                state_controller_washing_trucks.count_object_click = 5;
                break;
        }
    }

    /// <summary>Hides the flash.</summary>
    public void resetd() => whiteeffect?.SetActive(false);

    /// <summary>The tools' sounds back to full volume.</summary>
    public void waitforsec()
    {
        Volume(2, 1);
        Volume(6, 1);
        Volume(9, 1);
    }

    private void SlideX(float x, Action landed) => Slide(objecttomove?.Transform.MoveXTo(x, SlideSeconds), landed);

    private static void Slide(Tween? slide, Action landed)
    {
        if (slide is { } t) t.OnComplete(landed);
        else landed();
    }

    private void Flash()
    {
        whiteeffect?.SetActive(true);
        Invoke(nameof(resetd), FlashSeconds);
    }

    private void Hint(float alpha)
    {
        if (indecator?.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(alpha);
    }

    private static void Shake() => CameraShake.Instance?.ShakeCamera(0.3f, 0.3f);

    private static void Sound(int i) => sound_controller.instance?.playsound(i);

    private static void Volume(int i, float v)
    {
        if (sound_controller.instance is { } b && i < b.sounds.Length && b.sounds[i] is { } s) s.Volume = v;
    }
}
