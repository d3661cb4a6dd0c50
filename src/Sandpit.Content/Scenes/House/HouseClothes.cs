using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// The clothes: nine dresses and eight pairs of shoes, each of which every character can wear
/// (worn ones drawn on the character, tinted; the others lie folded). Each character starts in its
/// own dress and shoes; three more dresses hang on the wardrobe rail and two pairs of shoes wait on
/// its shelf. A piece dropped on a character is put on, and the one it wore falls folded to the floor.
/// </summary>
public static class HouseClothes
{
    public readonly record struct Outfit(string Art, Color Colour);

    public static readonly Outfit[] Dresses =
    [
        new("dress_a", Palette.Pink), new("dress_b", Palette.Yellow), new("dress_a", Palette.Purple),
        new("dress_b", Palette.Teal), new("dress_a", Palette.Orange), new("dress_b", Palette.Blue),
        new("dress_a", Palette.Red), new("dress_b", Palette.Grass), new("dress_a", Palette.Sky),
    ];
    public static readonly Color[] Shoes =
        [Palette.Red, Palette.Blue, Palette.Yellow, Palette.Ink, Palette.Pink, Palette.Grass, Palette.Purple, Palette.Orange];

    /// <summary>The pieces that start in the wardrobe: outfit index and the point they lie at.</summary>
    public static readonly int[] RailDresses = [6, 7, 8];
    public static readonly int[] ShelfShoes = [6, 7];

    /// <summary>Just above the wardrobe's inside, where the pieces lie at first.</summary>
    public const int WardrobeOrder = 3;
    /// <summary>A folded piece is flat; its box is at least this big (140 px on the screen).</summary>
    public const float TouchSize = 1.4f;

    public static string DressName(int outfit) => $"dress {outfit + 1}";
    public static string ShoesName(int outfit) => $"shoes {outfit + 1}";

    public static void Build(Transform bedroom, IReadOnlyList<CharacterManager> people, List<Interactable> items)
    {
        for (var i = 0; i < people.Count; i++) Dress(people[i], i % Dresses.Length, i % Shoes.Length);

        var rail = bedroom.Find("wardrobe rail")!.SceneObject.GetComponent<PlacingObjectData>()!;
        var shelf = bedroom.Find("wardrobe shoe shelf")!.SceneObject.GetComponent<PlacingObjectData>()!;
        var folded = new List<Collider2D> { rail.GetComponent<Collider2D>()!, shelf.GetComponent<Collider2D>()! };
        var dressFolded = Dresses.Select(d => Art.Tinted("house/dress_folded", d.Colour)).ToList();
        var dressOpen = Dresses.Select(d => Art.Tinted($"house/{d.Art}_held", d.Colour)).ToList();
        var shoesFolded = Shoes.Select(c => Art.Tinted("house/shoes_folded", c)).ToList();
        var shoesOpen = Shoes.Select(c => Art.Tinted("house/shoes_held", c)).ToList();
        for (var i = 0; i < RailDresses.Length; i++)
            items.Add(Piece(DressName(RailDresses[i]), ClothAttacherObjects.DressTag, RailDresses[i], rail.arrayOfPoints[i].Transform, dressFolded, dressOpen, folded));
        for (var i = 0; i < ShelfShoes.Length; i++)
            items.Add(Piece(ShoesName(ShelfShoes[i]), ClothAttacherObjects.ShoesTag, ShelfShoes[i], shelf.arrayOfPoints[i + 1].Transform, shoesFolded, shoesOpen, folded));
    }

    /// <summary>Gives the character every outfit (hidden but the one it wears) in place of its own two dresses and one pair of shoes.</summary>
    private static void Dress(CharacterManager c, int dress, int shoes)
    {
        var upper = c.Transform.Find("upper")!;
        var feet = c.Transform.Find("feet")!;
        foreach (var old in c.arrayOfDress.Concat(c.arrayOfShoes)) SceneObject.Destroy(old);
        c.arrayOfDress = Dresses.Select((d, i) => Part(upper, $"worn {DressName(i)}", d.Art, 0.95f, 2, d.Colour, i == dress)).ToList();
        c.arrayOfShoes = Shoes.Select((colour, i) => Part(feet, $"worn {ShoesName(i)}", "shoes", -0.05f, 1, colour, i == shoes)).ToList();
    }

    private static SceneObject Part(Transform parent, string name, string art, float y, int order, Color tint, bool worn)
    {
        var r = ShellParts.Sprite(name, $"house/{art}", new Vector2(0, y), order, parent);
        r.Color = tint;
        r.SceneObject.SetActive(worn);
        return r.SceneObject;
    }

    private static ClothAttacherObjects Piece(string name, string tag, int outfit, Transform at, List<Sprite> foldedLook, List<Sprite> openLook, List<Collider2D> foldedAreas)
    {
        var o = new SceneObject(name, at) { Tag = tag };
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = foldedLook[outfit];
        r.SortingOrder = WardrobeOrder; // in front of the wardrobe's inside
        HouseKit.Fitted(r);
        var piece = o.AddComponent<ClothAttacherObjects>();
        piece.currentIndexHolding = outfit;
        piece.arrayOfFoldedTextures = foldedLook;
        piece.arrayofUnFoldedTexture = openLook;
        piece.myFoldedArea = foldedAreas;
        piece.minimumTouchSize = TouchSize;
        piece.ChildOfPAO = true;
        piece.tappingSound = SoundLibrary.Get(SoundNames.HousePickUp);
        piece.arrayOfObjectPlacedSounds = [SoundLibrary.Get(SoundNames.HousePlaceSoft)];
        return piece;
    }
}
