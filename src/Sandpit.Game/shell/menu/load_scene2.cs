namespace Sandpit.Game;

/// <summary>The building chooser of the selection scene: its popup offers the building campaign or the assembly path.</summary>
public sealed class load_scene2 : Chooser
{
    protected override bool IsHouse => false;

    /// <summary>The building campaign: "building" = 1, "house" = 0, then the first level.</summary>
    public void click_on_building() => ChooseCampaign();
}
