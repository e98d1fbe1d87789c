using System.Globalization;

namespace Canopy.Game.Flow;

/// <summary>
/// Fills the on-screen numbers: each text's object name says what it shows. A text's string is
/// built only when what it shows has changed, so a quiet frame allocates nothing.
/// </summary>
public sealed class TextUI : Component, IWiredPart
{
    public const string BananaText = "BananaText";
    public const string GainedCoin = "GainedCoin";
    public const string DoubleGainedCoin = "DoubleGainedCoin";
    public const string ScoreText = "ScoreText";
    public const string ScoreShadow = "ScoreShadow";
    public const string RecordText = "RecordText";
    public const string RecordTextShadow = "RecordTextShadow";
    public const string HighScoreText = "HighScoreText";
    public const string BestScore = "BestScore";
    public const string StageText = "StageText";
    /// <summary>The stage a run climbs, as its heading reads ("第 3 关"), where an endless run shows its score.</summary>
    public const string IngameStageTitle = "IngameStageTitle";
    public const string IngameStageTitleShadow = "IngameStageTitleShadow";
    public const string IngameStagePrev = "IngameStagePrev";
    public const string IngameStageNext = "IngameStageNext";
    public const string NicknameText = "NicknameText";
    public const string RankText = "RankText";
    public const string UnknownText = "null";
    public const string BestPrefix = "最佳 ";
    public const string ZeroScore = "0.0M";

    /// <summary>From this best score on, metres drop their decimal.</summary>
    public const float WholeMetresFrom = 1000f;

    /// <summary>Below this many counted runs the award is doubled, from it on it is five times.</summary>
    private const int FiveTimesFrom = 5;

    private DataManager? _data;
    private GameManager? _game;
    private EffectBanana? _bananas;
    private MapManager? _map;

    /// <summary>The builder hands over the managers this one works with once the scene is built.</summary>
    public void Wire(SceneManagers managers)
    {
        _data = managers.Data;
        _game = managers.Game;
        _bananas = managers.Bananas;
        _map = managers.Map;
    }

    protected override void Start()
    {
        _data = Collaborators.Check(this, _data);
        _game = Collaborators.Check(this, _game);
        _bananas = Collaborators.Check(this, _bananas);
        _map = Collaborators.Check(this, _map);
    }

    public Text[] TextUIPool = Array.Empty<Text>();
    public Text[] TextOBJPool = Array.Empty<Text>();
    public Text? bestScoreTxt;

    private enum Key { Unknown, Banana, Gained, DoubleGained, Score, HighScore, Best, Stage, StageTitle, StagePrev, StageNext, Nickname, Rank }

    /// <summary>What a text showed last and the inputs it was written from.</summary>
    private sealed class Slot
    {
        public string? Name;
        public Key Key;
        public int Change = -1;
        public double Q;
        public double B;
        public string? S;
    }

    private readonly Dictionary<Text, Slot> _slots = new();

    protected override void Update()
    {
        foreach (var t in TextUIPool) Refresh(t, onlyOnChange: true);
        Refresh(bestScoreTxt, onlyOnChange: false);
        foreach (var t in TextOBJPool) Refresh(t, onlyOnChange: true);
    }

    /// <summary>The metre format: grouped, one decimal while the best is below 1000, none from it on.</summary>
    public static string Metres(float value, float best) =>
        value.ToString(best < WholeMetresFrom ? "#,0.0" : "#,0", CultureInfo.InvariantCulture);

    /// <summary>The template every metre text fills: the metres, then "M".</summary>
    private const string MetresTemplate = Text.NumberMark + "M";
    private const string BestTemplate = BestPrefix + MetresTemplate;
    private const string StageTitleTemplate = "第 " + Text.NumberMark + " 关";

    // Formatted into the text's own characters, so a climbing score makes no string.
    private static void SetMetres(Text text, string template, float value, float best)
    {
        Span<char> digits = stackalloc char[48];
        if (value.TryFormat(digits, out var written, best < WholeMetresFrom ? "#,0.0" : "#,0", CultureInfo.InvariantCulture))
            text.SetNumber(template, digits[..written]);
        else
            text.SetNumber(template, Metres(value, best));
    }

    private void Refresh(Text? text, bool onlyOnChange)
    {
        if (text == null) return;
        if (!_slots.TryGetValue(text, out var slot))
        {
            slot = new Slot();
            _slots.Add(text, slot);
        }
        var name = text.GameObject.Name;
        if (!ReferenceEquals(slot.Name, name))
        {
            slot.Name = name;
            slot.Key = KeyOf(name);
            slot.Change = -1;
        }

        Inputs(slot.Key, out var a, out var b, out var s);
        var q = Shown(slot.Key, a, b);
        // A text someone else wrote over is written again; one showing the same digits is left alone.
        if (onlyOnChange && slot.Change == text.Change && q == slot.Q && b == slot.B && ReferenceEquals(s, slot.S)) return;
        Write(text, slot.Key, a, b, s);
        slot.Q = q;
        slot.B = b;
        slot.S = s;
        slot.Change = text.Change;
    }

    /// <summary>
    /// What of a value the text shows: metres to their last shown digit, so a climbing score rebuilds
    /// its text only when a digit changes, not every frame; other values as they are.
    /// </summary>
    private static double Shown(Key key, double a, double b)
    {
        switch (key)
        {
            case Key.Score:
                return a <= 0 ? -1 : Digits(a, b != 0);
            case Key.HighScore:
                return Digits(a, a >= WholeMetresFrom);
            case Key.Best:
                return Digits(a, b >= WholeMetresFrom);
            default:
                return a;
        }
    }

    private static double Digits(double metres, bool whole) =>
        whole ? Math.Round(metres, MidpointRounding.AwayFromZero) : Math.Round(metres * 10, MidpointRounding.AwayFromZero);

    private static Key KeyOf(string name) => name switch
    {
        BananaText => Key.Banana,
        GainedCoin => Key.Gained,
        DoubleGainedCoin => Key.DoubleGained,
        ScoreText or ScoreShadow or RecordText or RecordTextShadow => Key.Score,
        HighScoreText => Key.HighScore,
        BestScore => Key.Best,
        StageText => Key.Stage,
        IngameStageTitle or IngameStageTitleShadow => Key.StageTitle,
        IngameStagePrev => Key.StagePrev,
        IngameStageNext => Key.StageNext,
        NicknameText => Key.Nickname,
        RankText => Key.Rank,
        _ => Key.Unknown,
    };

    /// <summary>The values a key's text is made of; a missing manager reads as zero or empty.</summary>
    private void Inputs(Key key, out double a, out double b, out string? s)
    {
        var data = _data;
        var gm = _game;
        float high = data?.nowHighScore ?? 0f;
        float score = gm?.ScoreValue ?? 0f;
        double wholeMetres = high < WholeMetresFrom ? 0 : 1;
        a = 0;
        b = 0;
        s = null;
        switch (key)
        {
            // Bananas still flying to the counter are owned already, but show only as they land.
            case Key.Banana: a = Math.Max(0, (data?.nowBanana ?? 0) - (_bananas?.Arriving ?? 0)); break;
            case Key.Gained: a = gm?.CoinValue ?? 0; break;
            case Key.DoubleGained:
                a = gm?.CoinValue ?? 0;
                b = World.Prefs.GetInt(UIManager.RewardAccumulativeKey) < FiveTimesFrom ? 2 : 5;
                break;
            case Key.Score: a = score; b = wholeMetres; break;
            case Key.HighScore: a = high; break;
            case Key.Best: a = MathF.Max(score, high); b = high; break;
            case Key.Stage:
            case Key.StageTitle:
                a = data?.nowStage ?? 0;
                b = _map?.StageDB.dataArray.Length ?? -1;
                break;
            case Key.StagePrev:
            case Key.StageNext: a = data?.nowStage ?? 0; break;
            case Key.Nickname: s = data?.nowNickname ?? ""; break;
        }
    }

    private static void Write(Text text, Key key, double a, double b, string? s)
    {
        switch (key)
        {
            case Key.Banana:
            case Key.Gained: text.SetNumber(Text.NumberMark, (int)a); break;
            case Key.DoubleGained: text.SetNumber(Text.NumberMark, (int)a * (int)b); break;
            case Key.Score:
                if (a > 0) SetMetres(text, MetresTemplate, (float)a, b == 0 ? 0f : WholeMetresFrom);
                else if (!ReferenceEquals(text.Value, ZeroScore)) text.Value = ZeroScore;
                break;
            case Key.HighScore: SetMetres(text, MetresTemplate, (float)a, (float)a); break;
            case Key.Best: SetMetres(text, BestTemplate, (float)a, (float)b); break;
            case Key.Stage: SetStage(text, Text.NumberMark, a, b); break;
            case Key.StageTitle: SetStage(text, StageTitleTemplate, a, b); break;
            case Key.StagePrev: text.SetNumber(Text.NumberMark, (int)a + 1); break;
            case Key.StageNext: text.SetNumber(Text.NumberMark, (int)a + 2); break;
            case Key.Nickname: SetString(text, s ?? ""); break;
            case Key.Rank: SetString(text, ""); break;
            default: SetString(text, UnknownText); break;
        }
    }

    private static void SetString(Text text, string value)
    {
        if (!ReferenceEquals(text.Value, value)) text.Value = value;
    }

    // Without a stage table there is no last stage to stop at.
    private static void SetStage(Text text, string template, double stage, double stages)
    {
        if (stages >= 0 && stage >= stages)
        {
            Span<char> digits = stackalloc char[16];
            ((int)stages).TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
            digits[written++] = '+';
            text.SetNumber(template, digits[..written]);
        }
        else text.SetNumber(template, (int)stage + 1);
    }
}
