using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// The house's props played headless through the real input path: lamps, the tap and the
/// television switched, channels stepped, fruit taken from the basket, a toy bought, clothes put on,
/// a balloon let go, the toy arm moved, a drawing made and rubbed out, and the character bar.
/// </summary>
public class HousePropsPlayTests : EngineTest
{
    private const string Settle = "wait 2.5s\n";
    private const string ToLivingRoom = """
        drag "kitchen window" by -14,0
        wait 0.2s
        drag "rug" by -8,0
        wait 0.3s

        """;
    private const string ToTopFloor = """
        tap "lift 0 up"
        wait 4.5s
        tap "lift 1 up"
        wait 4.5s

        """;

    private static void Play(string script, int seconds)
    {
        var runner = ScriptHarness.Run(script, seconds * 60);
        Assert.True(runner.Passed, runner.Failure);
    }

    private static SceneObject Named(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no \"{name}\"");
    private static T Get<T>(string name) where T : class => Named(name).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on \"{name}\"");

    private static string Screen(Vector2 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return $"{p.X:0},{p.Y:0}";
    }

    private static void Locks(bool expected)
    {
        Assert.Equal(expected, ItemMover.stop);
        Assert.Equal(expected, CameraController.stop);
    }

    [Fact]
    public void A_lamp_switches_on_and_off()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToLivingRoom + """
            expect hidden "living room lamp glow"
            tap "living room lamp"
            wait 0.2s
            expect visible "living room lamp glow"
            tap "living room lamp"
            wait 0.2s
            expect hidden "living room lamp glow"
            """, 12);
        Assert.False(Get<SwitcherObject>("living room lamp").IsOn);
        Locks(false);
    }

    [Fact]
    public void The_television_comes_on_and_steps_through_its_channels()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToLivingRoom + """
            expect hidden "television screen"
            tap "television power button"
            wait 0.2s
            expect visible "television screen"
            expect hidden "television off screen"
            """, 12);
        var screen = Get<StateChangerObject>(HouseProps.TvScreen);
        var shown = new List<int>();
        for (var i = 0; i < HouseProps.Channels + 1; i++)
        {
            Play("tap \"television screen\"\nwait 0.2s\n", 2);
            shown.Add(screen.arrayOfSpritesToChangeWith.IndexOf(screen.mySpriteRenderer!.Sprite!));
        }
        Assert.Equal([0, 1, 2, 3, 0], shown);
        // Off and on again: the channel it was on.
        Play("""
            tap "television power button"
            wait 0.2s
            expect hidden "television screen"
            tap "television power button"
            wait 0.2s
            expect visible "television screen"
            """, 4);
        Assert.Equal(0, screen.arrayOfSpritesToChangeWith.IndexOf(screen.mySpriteRenderer!.Sprite!));
        Locks(false);
    }

    [Fact]
    public void The_tap_runs_until_it_is_tapped_again()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToTopFloor.Replace("tap \"lift 1 up\"\nwait 4.5s\n", "") + ToLivingRoom.Replace("kitchen window", "bedroom window") + """
            tap "basin tap"
            wait 0.5s
            """, 20);
        var water = Get<ParticleSystem>(HouseProps.WaterName);
        Assert.True(water.IsPlaying);
        Assert.True(water.ParticleCount > 0);
        Play("tap \"basin tap\"\nwait 0.2s\n", 2);
        Assert.False(water.IsEmitting);
        Locks(false);
    }

    [Fact]
    public void Three_fruits_come_from_the_basket_and_the_fourth_tap_takes_the_first_again()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle, 3);
        var basket = Named(HouseProps.BasketName).Transform;
        string[] fruit = ["basket apple", "basket pear", "basket banana"];
        foreach (var f in fruit) Assert.False(SceneObject.FindIncludingInactive(f)!.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            Play("tap \"fruit basket\"\nwait 1s\n", 3);
            var taken = Named(fruit[i]);
            Assert.NotEqual(basket, taken.Transform.Parent);
            Assert.Equal("kitchen", taken.Transform.Parent?.SceneObject.Name); // fell to the kitchen floor
            Assert.Equal(HouseKit.GroundY, taken.Transform.Position.Y, 2);
            Play($"drag \"{fruit[i]}\" by {1.5f * (i + 1)},0\nwait 1s\n", 3); // out of the way of the next
        }
        Assert.Equal(3.3f, Named(fruit[0]).Transform.Position.X, 1);
        Play("tap \"fruit basket\"\nwait 1s\n", 3);
        Assert.Equal(1.8f, Named(fruit[0]).Transform.Position.X, 1); // the first fruit came round again, from where it lay
        Locks(false);
    }

    [Fact]
    public void A_toy_is_bought_from_the_vending_machine()
    {
        StartGame(HouseScene.BuildIndex);
        Play(Settle + ToTopFloor + """
            drag "easel" by -14,0
            wait 0.3s
            tap "vending button"
            wait 1.8s
            """, 20);
        Assert.Null(SceneObject.Find("bought duck(Clone)") ?? SceneObject.Find("bought duck")); // the button does nothing before a choice
        Play("""
            tap "vending ball"
            tap "vending duck"
            wait 0.2s
            tap "vending button"
            wait 0.3s
            expect visible "vending flap open"
            wait 1.8s
            expect hidden "vending flap open"
            """, 5);
        var machine = Get<VendingMachine>(HouseProps.VendingName);
        Assert.Equal(1, machine.selectedItem);
        var bought = Assert.Single(machine.dispensed);
        Assert.Contains("duck", bought.Name);
        Assert.Equal(HouseKit.FloorY(2) + HouseKit.GroundY, bought.Transform.Position.Y, 2); // dropped to the floor
        Assert.False(Get<BoxCollider2D>(HouseProps.VendingButton).Enabled);
        Locks(false);
    }
}
