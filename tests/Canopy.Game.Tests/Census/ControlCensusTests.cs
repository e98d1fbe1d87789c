using Canopy.Game.Tests.Platform;
using Xunit.Abstractions;

namespace Canopy.Game.Tests.Census;

public class ControlCensusTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_control_a_player_can_reach_does_something_when_pressed()
    {
        using var plain = ConfigServerStub.Answering("{\"errno\":100,\"info\":{\"rrr\":1}}");
        using var rewarded = ConfigServerStub.Answering("{\"errno\":100,\"info\":{\"rrr\":2}}");
        using var moreGames = ConfigServerStub.Answering("<html><body>More games</body></html>");

        var (findings, presses) = ControlCensus.Run(new CensusScreens(plain, rewarded, moreGames).All());

        foreach (var p in presses) output.WriteLine($"{p.Screen}: {p.Control}: {(p.Effects.Count == 0 ? "nothing" : string.Join("; ", p.Effects))}");
        var problems = CensusVerdict.Problems(findings, InertControls.All);
        Assert.True(problems.Count == 0, "The census of controls found:\n" + string.Join("\n", problems));
    }

    // ---- the census itself, on a panel of buttons laid over the main screen -----------------

    private const string Fixture = "fixture";

    [Fact]
    public void The_census_names_a_silent_a_covered_and_a_failing_control_and_passes_the_ones_that_work()
    {
        var (findings, presses) = ControlCensus.Run([new CensusScreen(Fixture, GameSetup.Shipped, BuildPanel, "Panel")]);

        Assert.Equal(
            [
                (FindingKind.Dead, "Panel/Silent"),
                (FindingKind.Covered, "Panel/Under"),
                (FindingKind.Misbehaves, "Panel/Failing"),
            ],
            findings.Select(f => (f.Kind, f.Control)).OrderBy(f => f.Kind).ToArray());
        Assert.Equal("covered by Panel/Over", findings.Single(f => f.Kind == FindingKind.Covered).Detail);
        Assert.Contains("the panel broke", findings.Single(f => f.Kind == FindingKind.Misbehaves).Detail);
        // The clock ticking by itself on the panel is no press's effect; what a press saved is.
        Assert.Equal(["saved Over: (none) → \"1\""], presses.Single(p => p.Control.Path == "Panel/Over").Effects);
        Assert.Equal(["Panel/Failing", "Panel/Over", "Panel/Saver", "Panel/Silent"], presses.Select(p => p.Control.Path).Order().ToArray());
    }

    [Fact]
    public void A_screen_whose_way_breaks_is_reported_once_with_the_step_that_broke()
    {
        var (findings, presses) = ControlCensus.Run([new CensusScreen(Fixture, GameSetup.Shipped, g => g.Tap("MainGroup/NoSuchBtn"))]);

        var f = Assert.Single(findings);
        Assert.Equal(FindingKind.NotReached, f.Kind);
        Assert.Contains("MainGroup/NoSuchBtn", f.Detail);
        Assert.Empty(presses);
    }

    public static TheoryData<string, string[]> Verdicts => new()
    {
        // A dead control documented as inert passes; the other findings are left over.
        { "Panel/Silent", ["Panel/Under", "Panel/Failing"] },
        // An inert entry for a control that works is stale; the dead control it did not explain is left over.
        { "Panel/Saver", ["Panel/Silent", "Panel/Under", "Panel/Failing", "Panel/Saver: listed as inert"] },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_verdict_weighs_the_findings_against_the_inert_controls(string inert, string[] expected)
    {
        var findings = new List<Finding>
        {
            new(Fixture, "Panel/Silent", "", FindingKind.Dead, "pressing it changed nothing"),
            new(Fixture, "Panel/Under", "", FindingKind.Covered, "covered by Panel/Over"),
            new(Fixture, "Panel/Failing", "", FindingKind.Misbehaves, "Error: the panel broke"),
        };

        var problems = CensusVerdict.Problems(findings, [new InertControl(Fixture, inert, "by design")]);

        Assert.Equal(expected.Length, problems.Count);
        foreach (var e in expected) Assert.Single(problems, p => p.Contains(e));
    }

    /// <summary>
    /// Over the main screen, a shade and a panel: a button that does nothing, one that saves, one
    /// that breaks, one under another, and a clock that changes by itself now and then.
    /// </summary>
    private static void BuildPanel(CensusGame g)
    {
        var world = g.World;
        var canvas = world.UI.CreateCanvas("FixtureCanvas", 200);
        world.UI.Create<Image>("Shade", canvas.Transform).RectTransform.StretchToParent();
        var panel = world.UI.CreateElement("Panel", canvas.Transform);
        panel.StretchToParent();
        Add(world, panel, "Silent", new Vector2(-150, 200));
        Add(world, panel, "Saver", new Vector2(150, 200)).OnClick.AddListener(() => world.Prefs.SetInt("Saver", 1));
        Add(world, panel, "Failing", new Vector2(-150, -200)).OnClick.AddListener(() =>
        {
            world.Prefs.SetInt("Failing", 1);
            world.Log.Error("the panel broke");
        });
        Add(world, panel, "Under", new Vector2(150, -200));
        Add(world, panel, "Over", new Vector2(150, -200)).OnClick.AddListener(() => world.Prefs.SetInt("Over", 1));
        var clock = world.UI.Create<Text>("Clock", panel.Transform);
        clock.Value = "0";
        clock.GameObject.AddComponent<Ticker>().Text = clock;
    }

    private static Button Add(World world, RectTransform panel, string name, Vector2 at)
    {
        var image = world.UI.Create<Image>(name, panel.Transform);
        image.RectTransform.SizeDelta = new Vector2(160, 100);
        image.RectTransform.AnchoredPosition = at;
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>Counts up every 40 frames: less often than the census's quiet watch, more often than its press's.</summary>
    private sealed class Ticker : Component
    {
        private const int Every = 40;
        private int _frames;

        public Text? Text;

        protected override void Update()
        {
            if (++_frames % Every == 0 && Text != null) Text.Value = (_frames / Every).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
