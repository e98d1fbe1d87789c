namespace Canopy.Game.Core;

/// <summary>
/// Names of the deployment settings the game reads through <c>World.Platform.GetSetting</c>; the
/// values themselves ship with the host's settings, never in code.
/// </summary>
public static class SettingKeys
{
    /// <summary>32 lowercase hexadecimal characters; changing it makes every saved entry unreachable.</summary>
    public const string KeyNamePassPhrase = "SecurityPrefs:KeyNamePassPhrase";

    /// <summary>32 lowercase hexadecimal characters, different from the key-name pass phrase.</summary>
    public const string ValuePassPhrase = "SecurityPrefs:ValuePassPhrase";

    /// <summary>8 bytes written as 16 hexadecimal characters.</summary>
    public const string DerivationSalt = "SecurityPrefs:DerivationSalt";

    /// <summary>Scheme and host of the publisher's configuration server, e.g. "https://config.example.com/"; empty: no server.</summary>
    public const string ConfigServer = "Orvo:ConfigServer";

    /// <summary>Scheme and host of the more-games pages, ending in "/".</summary>
    public const string MoreGameServer = "MoreGames:Server";

    /// <summary>The publisher's web site, opened by the more-games view's "more" button.</summary>
    public const string PublisherSite = "MoreGames:WebSite";

    /// <summary>
    /// The store page the desktop opens in the browser when the player goes to rate the game (http or
    /// https only); empty: the desktop has no page to rate on and the rating prompt offers no button.
    /// </summary>
    public const string RatingStoreUrl = "Rating:StoreUrl";

    /// <summary>"true" makes the developer's cheat panel available on the main screen; off unless the host turns it on.</summary>
    public const string Cheat = "Cheat";

    /// <summary>
    /// "false" switches the desktop's stand-in videos off, so that no video is ever ready and every
    /// video button shows the no-video dialog; anything else leaves them on.
    /// </summary>
    public const string AdStandInVideos = "Ads:StandInVideos";

    /// <summary>A map to play as a stage run of its own at start (the data folder's maps first, then the shipped ones); empty for none.</summary>
    public const string PlayMap = "PlayMap";

    /// <summary>"en" starts the game in English, "zh" in Chinese, whatever the player chose last; empty: the player's choice.</summary>
    public const string Language = "Language";

    /// <summary>The Oppo channel's application identifier, 8 decimal digits.</summary>
    public const string OppoAppId = "Oppo:AppId";

    /// <summary>The Oppo channel's ad unit identifiers, 6 decimal digits each.</summary>
    public const string OppoBannerId = "Oppo:BannerId";

    public const string OppoInterstitialId = "Oppo:InterstitialId";
    public const string OppoFullVideoId = "Oppo:FullVideoId";
    public const string OppoVideoId = "Oppo:VideoId";
    public const string OppoSplashId = "Oppo:SplashId";

    /// <summary>"true" when the Oppo build asks its SDK for a splash ad.</summary>
    public const string OppoShowSplash = "Oppo:ShowSplash";
}
