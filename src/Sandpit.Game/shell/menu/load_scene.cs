namespace Sandpit.Game;

/// <summary>The house chooser of the selection scene: its popup offers the house campaign or the assembly path.</summary>
public sealed class load_scene : Chooser
{
    protected override bool IsHouse => true;

    /// <summary>The house campaign: "house" = 1, "building" = 0, then the first level.</summary>
    public void click_on_house() => ChooseCampaign();
}
