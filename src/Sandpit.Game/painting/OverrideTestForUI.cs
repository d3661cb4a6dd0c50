namespace Sandpit.Game;

/// <summary>A canvas under another name; scenes may use either.</summary>
public class OverrideTestForUI : ZarvelMasking
{
}
