/*
 * Parses a fixed set of hex strings into shared colours when the class is initialised, so callers
 * read ready values and no call order matters. No field reads another, so a shade that appears
 * twice is written out twice. All six house walls, for instance, repeat entries of the pastel
 * array, and changing one side leaves the other as it was.
 */
namespace Sandpit.Content;

/// <summary>
/// The named colours of the game's art style, defined once: bright, warm, friendly. Builders use
/// these names; the SVG art uses the same hues.
/// </summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#3A4A6B");
    /// <summary>
    /// Full in every channel, so multiplying by it leaves a picture's own colours unchanged; the
    /// digit on a labelled icon button is drawn in it.
    /// </summary>
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Red = Color.FromHex("#F25C54");
    public static readonly Color Orange = Color.FromHex("#FF8C42");
    public static readonly Color Yellow = Color.FromHex("#FFCC33");
    public static readonly Color Grass = Color.FromHex("#80D65A");
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    public static readonly Color Blue = Color.FromHex("#3D9BE9");
    public static readonly Color Purple = Color.FromHex("#A07CF2");
    public static readonly Color Pink = Color.FromHex("#FF9EC4");

    public static readonly Color Sky = Color.FromHex("#8ED6FF");
    /// <summary>
    /// Keeps the full blue of Sky and lifts red from 8E to D2 and green from D6 to F0, which pales
    /// it without shifting it towards grey.
    /// </summary>
    public static readonly Color PaleSky = Color.FromHex("#D2F0FF");
    public static readonly Color Ice = Color.FromHex("#9ED8F0");
    public static readonly Color LightBlue = Color.FromHex("#8CC8F5");
    public static readonly Color Sand = Color.FromHex("#FCE7BF");
    public static readonly Color Straw = Color.FromHex("#F7D08A");
    public static readonly Color Cream = Color.FromHex("#FFF6E3");
    public static readonly Color Dust = Color.FromHex("#D8C49C");
    public static readonly Color Clay = Color.FromHex("#C99E55");
    public static readonly Color Wood = Color.FromHex("#C07F45");
    /// <summary>
    /// Roughly three fifths of Wood in each channel (C0 to 7A in red, 192 to 122), so it reads as
    /// the same brown in shadow.
    /// </summary>
    public static readonly Color Bark = Color.FromHex("#7A4E2A");
    public static readonly Color Smoke = Color.FromHex("#C9D0DC");
    public static readonly Color Slate = Color.FromHex("#9AA5B8");
    public static readonly Color Butter = Color.FromHex("#FFE68A");
    public static readonly Color Blush = Color.FromHex("#FFD0E3");
    public static readonly Color Lilac = Color.FromHex("#CDB9FF");

    /// <summary>Ten soft pastels, one per bay of the truck choice (multiplied into white art).</summary>
    public static readonly Color[] Pastels =
    [
        Color.FromHex("#FFD9D6"), Color.FromHex("#FFF0B8"), Color.FromHex("#FFE0C7"), Color.FromHex("#D6E9FF"), Color.FromHex("#FFE0F0"),
        Color.FromHex("#DDF5CF"), Color.FromHex("#CFF3EE"), Color.FromHex("#EADFFF"), Color.FromHex("#D9F0FF"), Color.FromHex("#F3E3CF"),
    ];

    // The house: room walls (multiplied into the white wall), skins, hair and clothes of the characters.
    public static readonly Color KitchenWall = Color.FromHex("#FFF0B8"), LivingWall = Color.FromHex("#D6E9FF"),
        BedroomWall = Color.FromHex("#FFE0F0"), BathroomWall = Color.FromHex("#CFF3EE"), PlayroomWall = Color.FromHex("#DDF5CF"),
        PlayroomWall2 = Color.FromHex("#EADFFF");
    /// <summary>
    /// Ordered from lightest to deepest, with red, green and blue all falling at each step.
    /// SkinLight has the same value as the third pastel but is set separately.
    /// </summary>
    public static readonly Color SkinLight = Color.FromHex("#FFE0C7"), SkinWarm = Color.FromHex("#F3C79B"),
        SkinTan = Color.FromHex("#D9A066"), SkinDeep = Color.FromHex("#A86B3C");
    /// <summary>
    /// HairBlack is a dark blue-grey, not pure black: its blue, 4A, stands above its equal red and
    /// green, 3A.
    /// </summary>
    public static readonly Color HairDark = Color.FromHex("#5A3A22"), HairBlond = Color.FromHex("#FFD36B"),
        HairRed = Color.FromHex("#E0743A"), HairBlack = Color.FromHex("#3A3A4A");
}
