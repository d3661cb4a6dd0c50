using N = Sandpit.Content.Sound.SoundNames;

namespace Sandpit.Content.Sound;

/// <summary>Which scenes' board to fill: index 0 and 1 mean other things in the truck assembly.</summary>
public enum SoundBoardKind { Standard, TruckAssembly }

/// <summary>One source of the sound board: its clip (null for an index nothing uses) and whether it loops.</summary>
public readonly record struct SoundBoardSlot(int Index, string? Clip, bool Loop);

/// <summary>
/// The sound board's order: the same index plays the same role in every scene. Motors, washing
/// tools, the mixer, water and the drill loop (they are stopped by their users); everything else
/// plays once.
/// </summary>
public static class SoundBoard
{
    /// <summary>Sources a board holds (indices 0 to 38).</summary>
    public const int Size = 39;

    private static readonly string?[] Standard =
    [
        /* 0 */ N.Dryer, N.ToolSelect, N.ClothWipe, N.CementMixer, N.ArmMotor,
        /* 5 */ N.MachineStart, N.SpongeScrub, N.RockPress, null, N.Polisher,
        /* 10 */ N.WaterPour, N.Chime, N.DecorationAccept, N.PaintComplete, N.PieceLand,
        /* 15 */ N.Release, null, null, N.EngineHeavy, N.RollerStart,
        /* 20 */ N.EngineBig, N.Scoop, N.Dig, N.Button, N.DecorationPick,
        /* 25 */ N.PartAccept, N.PartPick, N.PlayGo, N.DrillWhine, N.RodLaid,
        /* 30 */ N.Shower, N.DrillHammer, N.MachineWork, N.CraneLift, N.RodPlaced,
        /* 35 */ N.WinFanfare, N.Saw, N.EngineMedium, N.EngineLight,
    ];

    /// <summary>The clip names, index by index.</summary>
    public static IReadOnlyList<string?> Clips(SoundBoardKind kind = SoundBoardKind.Standard)
    {
        if (kind == SoundBoardKind.Standard) return Standard;
        var clips = (string?[])Standard.Clone();
        clips[0] = N.TruckLanding;
        clips[1] = N.AssemblyFinish;
        return clips;
    }

    public static IReadOnlyList<SoundBoardSlot> Slots(SoundBoardKind kind = SoundBoardKind.Standard) =>
        Clips(kind).Select((clip, i) => new SoundBoardSlot(i, clip, clip is not null && SoundLibrary.IsLoop(clip))).ToArray();

    public static string? ClipName(int index, SoundBoardKind kind = SoundBoardKind.Standard) =>
        index >= 0 && index < Size ? Clips(kind)[index] : null;
}
