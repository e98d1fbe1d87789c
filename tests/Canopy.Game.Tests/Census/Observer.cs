using System.Globalization;
using System.Text.Json;

namespace Canopy.Game.Tests.Census;

/// <summary>
/// What a player can tell about the game at a moment, as named values: the game's state and mode,
/// which popups show, whether a video plays, every text on screen, the save's values, the options,
/// the worn and the selected skin, the carousels' pages, the power-ups, the pages opened and the
/// sounds started so far (the plain button click aside). Two looks differ where something changed.
/// </summary>
internal sealed class Observer(CensusGame game)
{
    /// <summary>Every button gives it; a control that does nothing more does nothing.</summary>
    public const string ButtonClick = "UIButtonClick";

    private readonly Dictionary<GameObject, float> _soundClock = new();
    private readonly Dictionary<string, int> _soundStarts = new();
    private readonly Dictionary<Text, string> _textPaths = new();
    private readonly List<Text> _texts = new();
    private readonly List<ScrollSnap> _snaps = new();

    private World World => game.World;

    /// <summary>The values now. Call it every frame of a watch: the sounds are counted as they start.</summary>
    public Dictionary<string, string> Look()
    {
        World.MakeCurrent();
        CountSoundStarts();
        var v = new Dictionary<string, string>(StringComparer.Ordinal);
        if (GameManager.instance is { } gm)
        {
            v["game state"] = gm.gameState.ToString();
            v["mode"] = gm.isInfinite ? "endless" : "stage";
        }
        v["iris"] = FadeManager.instance?.isFade.ToString() ?? "";
        LookAtPopups(v);
        v["video playing"] = (World.Find("AdSdkStandIn")?.GetComponent<AdSdkStandIn>()?.IsPlaying ?? false).ToString();
        LookAtTexts(v);
        LookAtSave(v);
        LookAtSkins(v);
        LookAtRun(v);
        var pages = game.Pages.Opened;
        v["pages opened"] = pages.Count == 0 ? "none" : $"{pages.Count}, the last {pages[^1]}";
        foreach (var (name, count) in _soundStarts) v["sound " + name] = count.ToString(CultureInfo.InvariantCulture);
        return v;
    }

    /// <summary>The preference file's values, written out first so that it holds what the game holds.</summary>
    public Dictionary<string, string> LookAtPrefsFile()
    {
        World.Prefs.Save();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var file = World.Prefs.FilePath;
        if (file == null || !File.Exists(file)) return values;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var section in doc.RootElement.EnumerateObject())
            foreach (var entry in section.Value.EnumerateObject())
                values["saved " + entry.Name] = entry.Value.ToString();
        return values;
    }

    /// <summary>A popup shows from the moment it starts opening until it starts closing.</summary>
    private void LookAtPopups(Dictionary<string, string> v)
    {
        var canvas = World.UI.FindByName("PopupCanvas");
        if (canvas == null) return;
        for (var i = 0; i < canvas.Transform.ChildCount; i++)
        {
            var child = canvas.Transform.GetChild(i).GameObject;
            if (child.GetComponent<Animator>() is not { } animator) continue;
            var state = animator.CurrentStateName;
            v["popup " + child.Name] = state is "Opening" or "Open" ? "shown" : "hidden";
        }
    }

    private void LookAtTexts(Dictionary<string, string> v)
    {
        foreach (var canvas in World.UI.Canvases)
        {
            _texts.Clear();
            canvas.GameObject.GetComponentsInChildren(_texts);
            foreach (var text in _texts)
            {
                if (!_textPaths.TryGetValue(text, out var path))
                {
                    path = "text " + canvas.GameObject.Name + "/" + ControlPath.Of(text.GameObject);
                    _textPaths[text] = path;
                }
                v[path] = text.Value;
            }
        }
    }

    private static void LookAtSave(Dictionary<string, string> v)
    {
        if (DataManager.instance is { } data)
        {
            v["bananas"] = data.nowBanana.ToString(CultureInfo.InvariantCulture);
            v["stage"] = data.nowStage.ToString(CultureInfo.InvariantCulture);
            v["highest stage"] = data.MaxStage.ToString(CultureInfo.InvariantCulture);
            v["best score"] = data.nowHighScore.ToString(CultureInfo.InvariantCulture);
            v["skins owned"] = DataManager.ArrayToString(data.nowGetSkin);
            v["saved options"] = DataManager.ArrayToString(data.nowOption);
        }
        if (OptionManager.instance is { } options)
        {
            v["options"] = $"music {options.music}, sound {options.sound}, vibration {options.vibration}";
            var s = options.Settings;
            v["settings"] = $"music {s.musicVolume} %, sound {s.soundVolume} %, reduce motion {s.reduceMotion}, ghost {s.showGhost}, language {Language.Current(options.World)}, "
                + $"left {string.Join('/', s.leftKeys)}, right {string.Join('/', s.rightKeys)}, waiting for a key {options.IsCapturingKey}";
        }
    }

    private void LookAtSkins(Dictionary<string, string> v)
    {
        if (SkinScrollScript.instance is { } skins)
        {
            v["skin selected"] = skins.selectSkin.ToString();
            v["skin worn"] = skins.Player?.Skeleton.Skin?.Name ?? "";
        }
        _snaps.Clear();
        World.FindObjectsOfType(_snaps);
        foreach (var snap in _snaps) v["page of " + ControlPath.Of(snap.GameObject)] = snap.CurrentIndex.ToString(CultureInfo.InvariantCulture);
    }

    private static void LookAtRun(Dictionary<string, string> v)
    {
        if (ItemManager.instance is { } items) v["fever"] = items.isFever.ToString();
        var collider = ProgressManager.instance?.Player?.GameObject.GetComponentInChildren<CapsuleCollider2D>(true);
        if (collider != null) v["monkey can be hit"] = collider.Enabled.ToString();
    }

    private void CountSoundStarts()
    {
        if (SoundManager.instance?.Play_Pool is not { } pool) return;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var child = pool.GetChild(i).GameObject;
            if (child.GetComponent<Sound>()?.source is not { } source) continue;
            if (!source.IsPlaying)
            {
                _soundClock.Remove(child);
                continue;
            }
            var time = source.Time;
            // A pooled sound object plays again with its clock starting over; music wrapping round its loop plays on.
            var started = !_soundClock.TryGetValue(child, out var before) || (time < before && !source.Loop);
            if (started && child.Name != ButtonClick) _soundStarts[child.Name] = _soundStarts.GetValueOrDefault(child.Name) + 1;
            _soundClock[child] = time;
        }
    }
}
