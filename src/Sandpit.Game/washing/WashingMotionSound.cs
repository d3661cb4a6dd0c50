namespace Sandpit.Game;

/// <summary>The scrub and wipe sounds of the sponge and the cloth: playing while the tool moves, stopped 0.1 s after it stands still.</summary>
internal static class WashingMotionSound
{
    public static void Follow(Behaviour tool, bool moving, int sound, ref bool onTheMove, ref bool playing)
    {
        var board = sound_controller.instance;
        if (moving)
        {
            onTheMove = true;
            if (playing) return;
            board?.playsound(sound);
            playing = true;
            return;
        }
        if (!onTheMove && !playing) return;
        board?.stopsound(sound);
        onTheMove = false;
        playing = false;
    }
}
