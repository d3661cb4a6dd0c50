/*
 * Builds a house character as a tree of tinted sprites under one root, with an Animator that
 * switches between two poses and a CharacterManager that holds the clothes, voices and flags.
 * Build makes one character per call from a Person row and the room it is given. The child names
 * are a contract: the clips find their targets by them, and HouseClothes looks up "upper" and
 * "feet" to replace the dresses and shoes made here.
 */
using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// The six dress-up characters, built from parts so that clothes can be swapped: standing and
/// sitting legs, feet with the shoes, and an upper body with the dresses, arms with a hand area at
/// each end, the head and the hair. Skin, hair and clothes are white art tinted per character.
/// Two poses: "stand" (the first, the default) and "sit" (the seats play it).
/// </summary>
public static class HouseCharacters
{
    public const string Stand = "stand", Sit = "sit";
    public const float Scale = 0.75f;

    /// <summary>One character: name, skin, hair (art and colour), the dress worn (of the two), dress colours, shoes colour, where it starts.</summary>
    public readonly record struct Person(string Name, Color Skin, string Hair, Color HairColour, int Dress, Color DressA, Color DressB, Color Shoes,
        int Room, float X);

    /// <summary>
    /// HouseCharacterBar picks its starting characters by these names, so renaming noor or ben here
    /// means changing StartInBar as well.
    /// </summary>
    public static readonly Person[] People =
    [
        new("character mia", Palette.SkinLight, "hair_long", Palette.HairBlond, 0, Palette.Pink, Palette.Sky, Palette.Red, Room: 0, X: 3.6f),
        new("character leo", Palette.SkinTan, "hair_short", Palette.HairDark, 1, Palette.Yellow, Palette.Grass, Palette.Blue, Room: 1, X: 3.0f),
        new("character zara", Palette.SkinDeep, "hair_bun", Palette.HairBlack, 0, Palette.Purple, Palette.Orange, Palette.Yellow, Room: 1, X: 9.0f),
        new("character sam", Palette.SkinWarm, "hair_short", Palette.HairRed, 1, Palette.Teal, Palette.Red, Palette.Ink, Room: 2, X: 7.6f),
        new("character noor", Palette.SkinTan, "hair_long", Palette.HairBlack, 0, Palette.Orange, Palette.Lilac, Palette.Pink, Room: 4, X: -2.8f),
        new("character ben", Palette.SkinLight, "hair_bun", Palette.HairDark, 1, Palette.Blue, Palette.Yellow, Palette.Grass, Room: 5, X: 2.2f),
    ];

    /// <summary>
    /// Both clips set the same four targets, so changing pose either way leaves nothing of the
    /// other behind; a target added to one needs its counterpart in the other.
    /// </summary>
    private static readonly AnimationClip StandClip = new(Stand, false,
        AnimationCurve.Active("legs", (0, true)), AnimationCurve.Active("legs sit", (0, false)),
        AnimationCurve.LocalPositionY("upper", (0, 0f), (0.05f, 0f)), AnimationCurve.LocalPositionY("feet", (0, 0f), (0.05f, 0f)));
    /// <summary>
    /// Offsets are in the character's own units, before the root's scale: the upper body drops 0.9,
    /// which is 0.675 in the room at Scale 0.75.
    /// </summary>
    public static readonly AnimationClip SitClip = new(Sit, false,
        AnimationCurve.Active("legs", (0, false)), AnimationCurve.Active("legs sit", (0, true)),
        AnimationCurve.LocalPositionY("upper", (0, -0.9f), (0.05f, -0.9f)), AnimationCurve.LocalPositionY("feet", (0, -0.62f), (0.05f, -0.62f)));

    public static CharacterManager Build(Person p, Transform room)
    {
        var o = new SceneObject(p.Name, room) { Tag = Interactable.CharacterTag };
        o.Transform.LocalPosition = new Vector3(p.X, HouseKit.GroundY, 0);
        o.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.9f, 4.8f);
        // Half the height, so the box rises from the root at the feet to 4.8, or 3.6 units in the
        // room after scaling.
        box.Offset = new Vector2(0, 2.4f);
        box.IsTrigger = true;

        Part(o.Transform, "legs", "char_legs", 0, 0, 0, p.Skin);
        Part(o.Transform, "legs sit", "char_legs_sit", 0, -0.6f, 0, p.Skin).SceneObject.SetActive(false);
        var feet = new SceneObject("feet", o.Transform).Transform;
        var shoes = Part(feet, "shoes", "shoes", 0, -0.05f, 1, p.Shoes);

        // Dresses, arms, head and hair hang from this one node, so the sit clip lowers them
        // together by moving it alone.
        var upper = new SceneObject("upper", o.Transform).Transform;
        // Both dresses share a place and an order, so only one may be active: Dress 0 hides the
        // second, and any other value hides the first.
        var dressA = Part(upper, "dress 1", "dress_a", 0, 0.95f, 2, p.DressA);
        var dressB = Part(upper, "dress 2", "dress_b", 0, 0.95f, 2, p.DressB);
        (p.Dress == 0 ? dressB : dressA).SceneObject.SetActive(false);
        var hands = new PlacingObjectData[2];
        foreach (var (side, handName, index) in new[] { (-1, CharacterManager.LeftHandName, 0), (1, CharacterManager.RightHandName, 1) })
        {
            var arm = Part(upper, side < 0 ? "arm left" : "arm right", "char_arm", side * 1.0f, 2.85f, 3, p.Skin);
            arm.Transform.LocalRotation = side * 8;
            hands[index] = HouseKit.Area(upper, handName, side * 1.15f, 1.0f, new Vector2(1.0f, 1.0f), arm, [new Vector2(0, 0.25f)],
                SoundNames.HousePlaceChime);
        }
        Part(upper, "head", "char_head", 0, 2.8f, 4, p.Skin);
        // Each hair art needs its own height to sit on the head; a name not listed here gets the
        // 3.25 used for "hair_short".
        var hairY = p.Hair switch { "hair_long" => 2.5f, "hair_bun" => 3.05f, _ => 3.25f };
        Part(upper, "hair", p.Hair, 0, hairY, 5, p.HairColour);

        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController(StandClip, SitClip);
        var c = o.AddComponent<CharacterManager>();
        // These flags describe a character standing in a room; HouseCharacterBar reverses both for
        // those it moves into the bar.
        c.isInCharacterBar = false;
        c.isAlreadyOnGround = true;
        c.AutoGetParts = true;
        // HouseClothes destroys what these two lists hold before filling them with the full
        // wardrobe, so a garment left out of them would stay on the character.
        c.arrayOfDress = [dressA.SceneObject, dressB.SceneObject];
        c.arrayOfShoes = [shoes.SceneObject];
        c.CharacterVoices = [SoundLibrary.Get(SoundNames.HouseVoice1), SoundLibrary.Get(SoundNames.HouseVoice2), SoundLibrary.Get(SoundNames.HouseVoice3)];
        c.arrayOfObjectPlacedSounds = [SoundLibrary.Get(SoundNames.HousePlaceSoft)];
        return c;
    }

    private static SpriteRenderer Part(Transform parent, string name, string art, float x, float y, int order, Color tint)
    {
        var r = ShellParts.Sprite(name, $"house/{art}", new Vector2(x, y), order, parent);
        r.Color = tint;
        return r;
    }
}
