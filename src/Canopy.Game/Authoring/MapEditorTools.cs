namespace Canopy.Game.Authoring;

/// <summary>
/// The mouse and keys of the authoring scene: paint or erase tiles on the chosen layer, place or
/// remove items, scroll the view up and down the map, and pick the file names to save and load.
/// </summary>
public sealed class MapEditorTools : Component
{
    private const float ScrollSpeed = 12f;
    /// <summary>How far one press of a scroll button moves the view: about half a screen.</summary>
    public const float PageStep = 8f;
    /// <summary>The lowest the view centre goes: the map's bottom row stays just above the tool panel.</summary>
    public const float LowestViewY = 4f;
    /// <summary>The highest the view centre goes: the game's loader takes nothing beyond its coordinate range.</summary>
    public const float HighestViewY = MapFiles.MaxCoordinate - 20f;
    /// <summary>Problems listed in the panel; the log has them all.</summary>
    private const int ProblemLines = 6;
    /// <summary>How close to an item a click must be to remove it.</summary>
    private const float PickRadius = 0.45f;
    /// <summary>Items are placed on a grid this fine, so files hold tidy numbers.</summary>
    private const float ItemSnap = 0.1f;

    // Scene references.
    public MapEditor? Editor;
    public Camera? ViewCamera;
    public Text? ViewText;
    public Text? MessageText;
    /// <summary>What the validator finds wrong with the map, after a save or a run.</summary>
    public Text? ProblemsText;
    public Text? SaveNameText;
    public Text? LoadNameText;
    public Image?[] BrushImages = new Image?[EditorBrush.All.Length];
    public Image? EraseImage;

    /// <summary>The names the save and load pickers step through.</summary>
    public List<string> MapNames = new();

    public int brush;
    public bool erase;

    private bool _painting;
    private int _shownTop = int.MinValue;

    public EditorBrush Brush => EditorBrush.All[brush];

    protected override void Start()
    {
        if (MapNames.Count == 0) MapNames.AddRange(StandardMapNames());
        var trial = MapTrial.Of(World);
        if (trial.TakeEditorSession() is { } session) Resume(session, trial);
        ShowChoices();
    }

    /// <summary>Back from playing the map: the scene, the names and the view as they were, and what the validator said.</summary>
    private void Resume(MapTrial.EditorSession session, MapTrial trial)
    {
        if (Editor == null) return;
        Editor.jsonSaveName = session.SaveName;
        Editor.jsonLoadName = session.LoadName;
        Editor.Restore(session.Records);
        if (ViewCamera != null) ScrollBy(session.ViewY - ViewCamera.Transform.Position.Y);
        Report("Played " + trial.Name);
        ShowProblems(trial.Problems);
    }

    protected override void Update()
    {
        ScrollByKeys();
        var input = World.Input;
        if (input.GetMouseButtonDown(0))
        {
            // A press on the tool panel is the panel's; only a press in the world paints.
            _painting = !World.UI.IsPointerOverUI;
            if (_painting) Apply(input.PointerPosition, true);
        }
        else if (_painting && input.GetMouseButton(0) && !Brush.IsItem)
        {
            Apply(input.PointerPosition, false);
        }
        if (input.GetMouseButtonUp(0)) _painting = false;
        ShowView();
    }

    // ---- panel handlers -------------------------------------------------------------------------

    public void SelectBrush(int index)
    {
        if (index < 0 || index >= EditorBrush.All.Length) return;
        brush = index;
        ShowChoices();
    }

    public void ToggleErase()
    {
        erase = !erase;
        ShowChoices();
    }

    public void ScrollBy(float dy)
    {
        if (ViewCamera == null) return;
        var p = ViewCamera.Transform.Position;
        ViewCamera.Transform.Position = new Vector3(p.X, Math.Clamp(p.Y + dy, LowestViewY, HighestViewY), p.Z);
    }

    public void StepSaveName(int step)
    {
        if (Editor == null) return;
        Editor.jsonSaveName = Step(Editor.jsonSaveName, step);
        ShowChoices();
    }

    public void StepLoadName(int step)
    {
        if (Editor == null) return;
        Editor.jsonLoadName = Step(Editor.jsonLoadName, step);
        ShowChoices();
    }

    public void SaveMap()
    {
        if (Editor == null) return;
        if (!Editor.Save())
        {
            Report("Not saved: " + Editor.SavePath + " (see the log)");
            return;
        }
        Report("Saved " + Editor.SavePath);
        ShowProblems(Validate(Editor.jsonSaveName, Editor.Records()));
    }

    /// <summary>Loads the chosen map and, only when it loaded, makes it the one a save writes to.</summary>
    public void LoadMap()
    {
        if (Editor == null) return;
        var loaded = Editor.Load(out var report);
        if (loaded) Editor.jsonSaveName = Editor.jsonLoadName;
        ShowChoices();
        Report(report);
        if (loaded) ShowProblems(Validate(Editor.jsonLoadName, Editor.Records()));
    }

    /// <summary>Plays the scene as it stands as a stage run of one map under the save name, whatever the validator says; the run ends back here.</summary>
    public void PlayMap()
    {
        if (Editor == null) return;
        var records = Editor.Records();
        var viewY = ViewCamera?.Transform.Position.Y ?? LowestViewY;
        var session = new MapTrial.EditorSession(Editor.jsonSaveName, Editor.jsonLoadName, records, viewY);
        ShowProblems(MapTrial.Of(World).Request(Editor.jsonSaveName, records, session));
        Report("Playing " + Editor.jsonSaveName);
        World.Scenes.Load(GameBootstrap.GameScene);
    }

    public void ClearMap()
    {
        if (Editor == null) return;
        Editor.Clear();
        Report("Cleared");
    }

    /// <summary>The endless maps' thirty names and the stage table's maps, after a fresh name for a new map.</summary>
    public IEnumerable<string> StandardMapNames()
    {
        var names = new List<string> { "Map_New" };
        foreach (var band in new[] { "Easy", "Normal", "Hard" })
            for (var i = 1; i <= 10; i++) names.Add("Map_" + band + i);
        if (!World.Resources.Exists(StageMap.ResourceName)) return names;
        foreach (var row in StageMap.Load(World).dataArray)
            foreach (var entry in row.stage)
                if (!names.Contains("Map_" + entry)) names.Add("Map_" + entry);
        return names;
    }

    private static List<MapProblem> Validate(string mapName, IReadOnlyList<Map> records) =>
        MapValidator.Validate(mapName, records, Forest.MapNames.KindOf(mapName));

    private void ShowProblems(IReadOnlyList<MapProblem> problems)
    {
        if (ProblemsText == null) return;
        if (problems.Count == 0)
        {
            ProblemsText.Value = "The validator finds no problem.";
            return;
        }
        var lines = problems.Take(ProblemLines).Select(p => $"At {p.Height:0.##}: {p.Message}");
        var more = problems.Count > ProblemLines ? $"\n… and {problems.Count - ProblemLines} more (see the log)" : "";
        ProblemsText.Value = $"{problems.Count} problem(s):\n" + string.Join("\n", lines) + more;
    }

    // ---- painting -------------------------------------------------------------------------------

    private void Apply(Vector2 screen, bool pressed)
    {
        if (Editor == null || ViewCamera == null) return;
        var p = ViewCamera.ScreenToWorldPoint(new Vector3(screen, 0));
        var at = new Vector3(p.X, p.Y, 0);
        if (!MapFiles.InRange(at)) return;
        if (Brush.IsItem)
        {
            if (pressed) ApplyItem(at);
            return;
        }
        var layer = Brush.Layer >= 0 && Brush.Layer < Editor.tileMaps.Length ? Editor.tileMaps[Brush.Layer] : null;
        if (layer == null) return;
        var cell = layer.WorldToCell(at);
        if (!Accepts(Brush.Layer, cell.X)) return;
        if (erase)
        {
            layer.SetTile(cell, null);
            return;
        }
        var tile = (int)Brush.Tile < Editor.tiles.Length ? Editor.tiles[(int)Brush.Tile] : null;
        if (tile != null && layer.GetTile(cell) != tile) layer.SetTile(cell, tile);
    }

    private void ApplyItem(Vector3 at)
    {
        if (Editor == null) return;
        if (!erase)
        {
            Editor.PlaceItem(Brush.Item, new Vector3(Snap(at.X), Snap(at.Y), 0));
            return;
        }
        GameObject? nearest = null;
        var best = PickRadius * PickRadius;
        foreach (var item in Editor.PlacedItems())
        {
            var d = Vector3.DistanceSquared(item.Transform.Position, at);
            if (d > best) continue;
            best = d;
            nearest = item;
        }
        if (nearest != null) Editor.RemoveItem(nearest);
    }

    /// <summary>A tree layer takes tiles only in its own column; the needle and broken layers in any of the four.</summary>
    private static bool Accepts(int layer, int column) =>
        layer < WorldLayout.TreeColumns ? column == WorldLayout.ColumnCell[layer] : Array.IndexOf(WorldLayout.ColumnCell, column) >= 0;

    private static float Snap(float v) => MathF.Round(v / ItemSnap) * ItemSnap;

    // ---- view ---------------------------------------------------------------------------------

    private void ScrollByKeys()
    {
        var input = World.Input;
        var dir = 0f;
        if (input.GetKey(Key.Up) || input.GetKey(Key.W)) dir += 1;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S)) dir -= 1;
        if (dir != 0) ScrollBy(dir * ScrollSpeed * World.Clock.DeltaTime);
    }

    private string Step(string current, int step)
    {
        if (MapNames.Count == 0) return current;
        var i = MapNames.IndexOf(current);
        i = i < 0 ? 0 : ((i + step) % MapNames.Count + MapNames.Count) % MapNames.Count;
        return MapNames[i];
    }

    private void ShowChoices()
    {
        for (var i = 0; i < BrushImages.Length; i++)
            if (BrushImages[i] is { } image) image.Color = i == brush ? EditorWidgets.SelectedColor : EditorWidgets.ButtonColor;
        if (EraseImage != null) EraseImage.Color = erase ? EditorWidgets.SelectedColor : EditorWidgets.ButtonColor;
        if (Editor == null) return;
        if (SaveNameText != null) SaveNameText.Value = "Save as " + Editor.jsonSaveName;
        if (LoadNameText != null) LoadNameText.Value = "Load " + Editor.jsonLoadName;
    }

    /// <summary>The rows in view, shown when they change.</summary>
    private void ShowView()
    {
        if (ViewCamera == null || ViewText == null) return;
        var view = ViewCamera.ViewRect;
        var top = (int)MathF.Floor(view.Y + view.Height);
        if (top == _shownTop) return;
        _shownTop = top;
        ViewText.Value = $"Rows {(int)MathF.Floor(view.Y)} to {top}";
    }

    private void Report(string message)
    {
        if (MessageText != null) MessageText.Value = message;
    }
}
