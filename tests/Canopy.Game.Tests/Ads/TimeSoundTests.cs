using Canopy.Game.Tests.Flow;
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Ads;

/// <summary>Stopping and restarting the game's time and audio, and the checks that bring the audio back in line with the options.</summary>
public class TimeSoundTests
{
    [Fact]
    public void Stopping_silences_both_kinds_and_restarting_follows_the_options_even_when_they_change_before_the_next_physics_step()
    {
        using var game = GameHarness.StartScene(GameBootstrap.GameScene);
        Runs.ToMain(game);
        var sdk = SDKManager.instance!;
        var sound = SoundManager.instance!;
        var options = OptionManager.instance!;
        options.music = true;
        options.sound = false;

        sdk.TimeSound(false);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        Assert.False(sound.isMusic);
        Assert.False(sound.isSound);

        sdk.TimeSound(true);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.True(sound.isMusic);
        Assert.False(sound.isSound);

        // The player turns the music off and the sound on before the checks run.
        options.music = false;
        options.sound = true;
        game.RunFrames(3);
        Assert.False(sound.isMusic);
        Assert.True(sound.isSound);
    }
}
