/*
 * Computes where simulated ads sit on the screen and draws them as rectangles and text into the
 * provider's draw list. It keeps no state: each call reads the ad, the screen size and the real
 * time afresh. The provider also uses the layout methods, CloseButton to test presses and
 * BannerRect to place its veil, so drawing and input agree only while both go through them.
 */
using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// How the simulated ads look: flat panels in the game's palette, a big close button (160 px) at
/// the top right, and for a rewarded ad a countdown and a bar that fills while it runs.
/// Drawing allocates nothing.
/// </summary>
internal sealed class SimulatedAdArt
{
    public const float CloseSize = 160, CloseMargin = 40, BannerHeight = 90;

    private static readonly Color Sky = Color.FromHex("#8ED6FF"), Purple = Color.FromHex("#A07CF2");
    private static readonly Color Cream = Color.FromHex("#FFF6E3"), CreamShade = Color.FromHex("#D8C49C");
    private static readonly Color Ink = Color.FromHex("#3A4A6B"), Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Red = Color.FromHex("#F25C54"), RedShade = Color.FromHex("#B23A33");
    private static readonly Color Stone = Color.FromHex("#9AA5B8"), StoneShade = Color.FromHex("#657086");
    private static readonly Color Grass = Color.FromHex("#80D65A"), GrassShade = Color.FromHex("#4F9C33");
    private static readonly Color Yellow = Color.FromHex("#FFCC33"), YellowShade = Color.FromHex("#C99400");
    private static readonly Color Orange = Color.FromHex("#FF8C42");
    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    /// <summary>
    /// Y grows upwards, so the top right corner is at (Width, Height): a 1920 x 1080 screen puts
    /// the button at X 1720, Y 880.
    /// </summary>
    public static RectF CloseButton(ScreenInfo screen) =>
        new(screen.Width - CloseMargin - CloseSize, screen.Height - CloseMargin - CloseSize, CloseSize, CloseSize);

    /// <summary>
    /// A size without a positive height falls back to BannerHeight. The strip is centred
    /// horizontally and touches the top or bottom edge.
    /// </summary>
    public static RectF BannerRect(SimulatedBanner banner, ScreenInfo screen)
    {
        var w = banner.Size.IsFullWidth ? screen.Width : banner.Size.Width;
        var h = banner.Size.Height > 0 ? banner.Size.Height : BannerHeight;
        var y = banner.Position == AdPosition.Top ? screen.Height - h : 0;
        return new RectF((screen.Width - w) / 2f, y, w, h);
    }

    public void DrawBanner(DrawList list, SimulatedBanner banner, ScreenInfo screen)
    {
        var r = BannerRect(banner, screen);
        list.AddRect(r, CreamShade);
        list.AddRect(Inset(r, 5), Cream);
        list.AddRect(new RectF(r.X + 20, r.Y + 15, r.Height - 30, r.Height - 30), Teal);
        // Leaves one banner height free on both sides, so the text clears the teal square: a 728 x
        // 90 strip gives it 548 px.
        list.AddText("TEST AD", new RectF(r.X + r.Height, r.Y, r.Width - 2 * r.Height, r.Height), r.Height * 0.5f, Ink);
    }

    /// <summary>
    /// Later shapes cover earlier ones, so each shade goes in before its face and the close button
    /// comes last.
    /// </summary>
    public void DrawFullScreen(DrawList list, SimulatedFullScreenAd ad, ScreenInfo screen, double realTime)
    {
        var full = new RectF(0, 0, screen.Width, screen.Height);
        var centre = full.Center;
        var rewarded = ad as SimulatedRewardedAd;
        list.AddRect(full, rewarded is null ? Sky : Purple);

        var panel = RectF.FromCenter(centre + new Vector2(0, 40), new Vector2(1100, 560));
        list.AddRect(Inset(panel, -8), CreamShade);
        list.AddRect(panel, Cream);
        list.AddText("TEST AD", new RectF(panel.X, panel.YMax - 260, panel.Width, 200), 150, Ink);

        var closeDone = true;
        if (rewarded is not null)
        {
            var left = rewarded.SecondsLeft(realTime);
            closeDone = rewarded.RewardEarned;
            var badge = RectF.FromCenter(new Vector2(centre.X, panel.Y + 170), new Vector2(200, 200));
            list.AddRect(Inset(badge, -8), YellowShade);
            list.AddRect(badge, Yellow);
            // Digits holds only single figures, so the index is capped at 9; a longer countdown
            // would show 9 until it drops below that.
            list.AddText(closeDone ? "OK" : Digits[Math.Min(left, 9)], badge, 140, Ink);

            var track = RectF.FromCenter(new Vector2(centre.X, 120), new Vector2(1200, 48));
            list.AddRect(Inset(track, -6), CreamShade);
            list.AddRect(track, Cream);
            // With 2 of 5 seconds left this is 1 - 0.4 = 0.6, a 720 px bar on the 1200 px track.
            // An earned reward fills it at once, even when the countdown was cut short.
            var done = closeDone ? 1f : Math.Clamp(1f - (float)((rewarded.CountdownEndsAt - realTime) / SimulatedAdProvider.RewardSeconds), 0f, 1f);
            if (done > 0) list.AddRect(new RectF(track.X, track.Y, track.Width * done, track.Height), Orange);
        }
        else
        {
            list.AddText("a pretend advert", new RectF(panel.X, panel.Y + 80, panel.Width, 120), 64, Ink);
        }

        // Grey while closing would forfeit the reward; red (green once earned) when closing is what to do.
        var close = CloseButton(screen);
        var (face, shade) = rewarded is null ? (Red, RedShade) : closeDone ? (Grass, GrassShade) : (Stone, StoneShade);
        list.AddRect(close, shade);
        list.AddRect(Inset(close, 10), face);
        list.AddText("X", close, 110, Color.White);
    }

    /// <summary>
    /// Moves each edge inwards by d, so the size shrinks by 2d; a negative d grows the rectangle,
    /// which is how the borders around panels are made.
    /// </summary>
    private static RectF Inset(RectF r, float d) => new(r.X + d, r.Y + d, r.Width - 2 * d, r.Height - 2 * d);
}
