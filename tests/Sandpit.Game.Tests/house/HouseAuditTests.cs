using System.Numerics;
using Sandpit.Content;

namespace Sandpit.Game.Tests.house;

/// <summary>
/// The house's own check after random play has rested (what `--monkey` runs there): a house left
/// alone passes; a thing thrown out of the house, a thing gone, a thing left floating in a room
/// and each lock left set are each found and named.
/// </summary>
public class HouseAuditTests : EngineTest
{
    private static HouseAudit Opened()
    {
        StartGame(HouseScene.BuildIndex);
        Ticks(GameWatch.SettleTicks);
        return new HouseAudit();
    }

    /// <summary>The toy ball, standing in the playroom's toy corner (not in an area, not on a string).</summary>
    private static Interactable AThing() => SceneObject.Find("toy ball")!.GetComponent<Interactable>()!;

    [Fact]
    public void A_house_left_alone_passes()
    {
        var audit = Opened();
        Ticks(60 * 6);

        Assert.Null(audit.Fault());
    }

    public static TheoryData<string, string> Faults() => new()
    {
        { "thrown out", "is outside the house" },
        { "gone", "things where there were" },
        { "floating", "is neither in an area, on a ground nor at home" },
        { "ItemMover.stop", "ItemMover.stop left set" },
        { "CameraController.stop", "CameraController.stop left set" },
        { "held", "still held with the pointer let go" },
        { "ForMiniGame", "ForMiniGame left set" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void What_went_wrong_is_found_and_named(string fault, string message)
    {
        var audit = Opened();
        var thing = AThing();
        switch (fault)
        {
            case "thrown out": thing.Transform.Position = new Vector3(HouseScene.HouseRight + 20, 0, 0); break;
            case "gone": SceneObject.Destroy(thing.SceneObject); Ticks(1); break;
            case "floating":
                var p = thing.Transform.Position;
                thing.Transform.Position = new Vector3(p.X, p.Y + 4, p.Z); // up the wall of its room
                break;
            case "ItemMover.stop": ItemMover.stop = true; break;
            case "CameraController.stop": CameraController.stop = true; break;
            case "held": ItemMover.selectedItem = thing.SceneObject; break;
            case "ForMiniGame": GameManager.Instance.ForMiniGame = true; break;
        }

        Assert.Contains(message, audit.Fault());
    }
}
