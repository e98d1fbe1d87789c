namespace Canopy.Game.Tests.Census;

/// <summary>A fault the census finds today that is being mended; <see cref="Control"/> null stands for every finding on the screen.</summary>
internal sealed record KnownFault(string Screen, string? Control, string Fault)
{
    public bool Explains(Finding f) => CensusScreen.IsOrVariantOf(f.Screen, Screen) && (Control == null || f.Control == Control);
}

/// <summary>
/// Temporary: the census's findings whose mends are on their way. An entry the census no longer
/// finds fails it, so each one is taken out as its mend arrives; the list is meant to end empty.
/// </summary>
internal static class KnownFaultsBeingFixed
{
    private const string PlusOnlyClicks = "the \"+\" on the banana counter only clicks; it is to open the banana store";
    private const string StoreUnderShop = "the store opened from the skin shop lies under the shop, which covers it and takes its touches";
    private const string PineappleUnwired = "the pineapple's buttons were wired to a manager not yet awake, so they have no listener";

    public static readonly KnownFault[] All =
    [
        new("main screen, stage mode", "BananaBox", PlusOnlyClicks),
        new("main screen, endless mode", "BananaBox", PlusOnlyClicks),
        new("main screen, cheats on", "BananaBox", PlusOnlyClicks),
        new("main screen, endless mode", "MainGroup/StartPineappleButton", PineappleUnwired),
        new("main screen, endless mode", "MainGroup/BuyPineappleBtn", PineappleUnwired),
        new("an endless run with a full pineapple", "", PineappleUnwired),
        new("banana store", null, StoreUnderShop),
        new("banana store, the day's videos used up", null, StoreUnderShop),
        new("rating thanks", "", "the rating prompt was built before the game manager woke, so it has no rating button to press"),
    ];
}
