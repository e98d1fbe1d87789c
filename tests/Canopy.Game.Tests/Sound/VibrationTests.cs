/*
 * Checks how a vibration request leaves the game: through Android's Java classes or, on the
 * desktop, through a host's IVibrator. Android replaces the platform's Java bridge with a
 * recording one, the test calls VibrationPool, and Device.VibratorCalls shows what arrived. The
 * fake must be installed after the game starts and before the first request.
 */
using Xunit;

namespace Canopy.Game.Tests.Sounds;

public class VibrationTests
{
    /// <summary>
    /// The fake effect class returns this for DEFAULT_AMPLITUDE, and createOneShot is expected to
    /// receive it.
    /// </summary>
    private const int DefaultAmplitude = -1;

    private sealed record Device(RecordingJavaBridge Bridge, RecordingJavaObject Vibrator, RecordingJavaObject Effect)
    {
        /// <summary>
        /// Only method calls count on the effect class, so a read of its DEFAULT_AMPLITUDE field
        /// does not disturb the expected number of calls.
        /// </summary>
        public JavaCall[] VibratorCalls => Bridge.Calls
            .Where(c => c.Target == Vibrator.Label || (c.Kind == JavaCallKind.CallStatic && c.Target == Vibration.VibrationEffectClassName))
            .ToArray();
    }

    private static Device Android(Harness.GameHarness game, int sdk)
    {
        var bridge = new RecordingJavaBridge();
        var activity = bridge.MakeObject("android.app.Activity");
        var vibrator = bridge.MakeObject("android.os.Vibrator");
        var effect = bridge.MakeObject(Vibration.VibrationEffectClassName);
        // Scripts the chain the game walks: the player's current activity, then its system
        // service, then the vibrator.
        activity.SetReturn("getSystemService", vibrator);
        bridge.SetStaticReturn(Vibration.PlayerClassName, "currentActivity", activity)
            .SetStaticReturn(Vibration.VersionClassName, "SDK_INT", sdk)
            .SetStaticReturn(Vibration.VibrationEffectClassName, "DEFAULT_AMPLITUDE", DefaultAmplitude)
            .SetStaticReturn(Vibration.VibrationEffectClassName, "createOneShot", effect);
        game.World.Platform.JavaBridge = bridge;
        return new Device(bridge, vibrator, effect);
    }

    [Theory]
    [InlineData(26)]
    [InlineData(33)]
    public void From_api_26_a_request_is_a_one_shot_effect_at_the_default_amplitude(int sdk)
    {
        using var game = SoundGame.Start(RuntimePlatform.Android);
        var device = Android(game, sdk);

        VibrationPool.instance!.Vibrate(30);

        var calls = device.VibratorCalls;
        Assert.Equal(2, calls.Length);
        Assert.Equal("createOneShot", calls[0].Member);
        // The duration is expected as a long and the amplitude as an int, the types Android's
        // createOneShot takes.
        Assert.Equal(new object?[] { 30L, DefaultAmplitude }, calls[0].Args);
        Assert.Equal("vibrate", calls[1].Member);
        // The very object createOneShot returned must be the one handed to vibrate.
        Assert.Same(device.Effect, Assert.Single(calls[1].Args));
    }

    [Theory]
    [InlineData(25)]
    [InlineData(19)]
    public void Below_api_26_a_request_is_the_plain_timed_vibration(int sdk)
    {
        using var game = SoundGame.Start(RuntimePlatform.Android);
        var device = Android(game, sdk);

        VibrationPool.instance!.Vibrate(30);

        var call = Assert.Single(device.VibratorCalls);
        Assert.Equal("vibrate", call.Member);
        Assert.Equal(new object?[] { 30L }, call.Args);
        // VibrationEffect came with API 26, so on an older device even reading its constant would
        // fail.
        Assert.DoesNotContain(device.Bridge.Calls, c => c.Member == "DEFAULT_AMPLITUDE");
    }

    [Fact]
    public void The_vibration_option_gates_every_request_and_does_not_limit_them()
    {
        using var game = SoundGame.Start(RuntimePlatform.Android);
        var device = Android(game, 30);

        SoundGame.SetOptions(music: true, sound: true, vibration: false);
        VibrationPool.instance!.Vibrate(30);
        Assert.Empty(device.VibratorCalls);

        SoundGame.SetOptions(music: true, sound: true, vibration: true);
        // Two requests with no frame between them must both arrive, which shows that they are
        // neither merged nor held back.
        VibrationPool.instance.Vibrate(30);
        VibrationPool.instance.Vibrate(30);
        Assert.Equal(2, device.VibratorCalls.Count(c => c.Member == "vibrate"));
    }
    private sealed class HostVibrator : IVibrator
    {
        public List<long> Requests { get; } = new();
        public void Vibrate(long milliseconds) => Requests.Add(milliseconds);
    }

    [Fact]
    public void On_the_desktop_a_request_goes_to_the_hosts_vibrator_through_the_same_option()
    {
        using var game = SoundGame.Start();
        var host = new HostVibrator();
        // Registered once the game is running; the request made afterwards still has to find it.
        game.World.Statics.Set<IVibrator>(host);

        SoundGame.SetOptions(music: true, sound: true, vibration: false);
        // The refused request is not queued either: after the option is turned on, the list holds
        // a single 30.
        VibrationPool.instance!.Vibrate(30);
        Assert.Empty(host.Requests);

        SoundGame.SetOptions(music: true, sound: true, vibration: true);
        VibrationPool.instance.Vibrate(30);
        Assert.Equal(new[] { 30L }, host.Requests);
    }
}
