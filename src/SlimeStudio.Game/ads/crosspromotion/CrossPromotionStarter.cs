using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// Starts the cross-promotion channel when the splash scene starts, with the data-file link and the
/// account folder set in the scene. An empty link leaves the channel off; the environment variable
/// SLIME_STUDIO_CROSS_PROMOTION gives a link for a desktop run (a test server, a staging file).
/// </summary>
public class CrossPromotionStarter : Behaviour
{
    public const string LinkVariable = "SLIME_STUDIO_CROSS_PROMOTION";

    public string dataLink = "";
    public string accountFolder = "GooglePlay";

    protected override void Start()
    {
        var link = dataLink;
        if (Environment.GetEnvironmentVariable(LinkVariable) is { Length: > 0 } fromHost) link = fromHost;
        if (link.Length == 0) return;
        CrossPromotionManager.Instance?.StartCrossPromotion(link, accountFolder);
    }
}
