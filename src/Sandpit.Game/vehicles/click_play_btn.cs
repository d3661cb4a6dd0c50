using System.Collections;

namespace Sandpit.Game;

/// <summary>
/// One of the ten choice buttons of the truck-choice screen (a scene object with a collider, named
/// "button1" … "button10"). A press plays the press sound and puff; on a choice button it also
/// switches every choice collider off (so no second choice can follow), fades the buttons, hides
/// its label, locks the screen's other buttons and makes its display truck fall apart; 0.1 s later
/// every display truck's parts go still, and 1 s later the loading hop opens <see cref="nxt"/>.
/// </summary>
public sealed class click_play_btn : Behaviour, IPointerHandler
{
    public const int PressSound = 11, ChoiceSound = 23;

    /// <summary>The screen's two other buttons, locked once a choice is made.</summary>
    public Button? b1, b2;
    /// <summary>The colliders of all ten choice buttons.</summary>
    public Collider2D[] btns = [];
    /// <summary>The ten labels; entry N−1 belongs to button N.</summary>
    public SceneObject[] texts = [];
    /// <summary>The scene index this button opens.</summary>
    public int nxt;
    /// <summary>The press puff.</summary>
    public ParticleSystem? p;

    /// <summary>The names of the choice buttons, in order.</summary>
    public static readonly string[] ButtonNames =
        ["button1", "button2", "button3", "button4", "button5", "button6", "button7", "button8", "button9", "button10"];

    /// <summary>1 … 10 for a choice button's name, 0 for any other.</summary>
    public static int ChoiceNumber(string name) => Array.IndexOf(ButtonNames, name) + 1;

    protected override void Start() => p?.Stop();

    public void OnPointerDown()
    {
        sound_controller.instance?.playsound(PressSound);
        p?.Play();
        var n = ChoiceNumber(Name);
        if (n == 0) return;

        sound_controller.instance?.playsound(ChoiceSound);
        foreach (var c in btns)
        {
            if (c is null) continue;
            c.Enabled = false;
            c.GetComponent<SpriteRenderer>()?.FadeTo(0f, 1f);
        }
        if (n - 1 < texts.Length) texts[n - 1]?.SetActive(false);
        b1?.Lock(); // off for the way out, in their usual look
        b2?.Lock();
        ingore_layer_collsion.instance?.des_truck(n);
        StartSequence(OpenChoice());
        StartSequence(StillTheTrucks());
    }

    private IEnumerator OpenChoice()
    {
        yield return Wait.Seconds(1f);
        if (ChoiceNumber(Name) != 0) loading_controller.LoadingHop(nxt);
    }

    private IEnumerator StillTheTrucks()
    {
        yield return Wait.Seconds(0.1f);
        ingore_layer_collsion.instance?.call_me_to_offcollider();
    }
}
