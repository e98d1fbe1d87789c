namespace Canopy.Game.Ads;

/// <summary>The kinds of ad the ad SDK serves; only <see cref="RewardVideo"/> is ever shown by the game.</summary>
public enum AdType
{
    Splash = 0,
    Banner = 1,
    FullVideo = 2,
    Instal = 3,
    RewardVideo = 4,
}
