/*
 * Opens the authoring scene in a GameHarness and gives the editor tests short ways to set tiles,
 * save, load and find screen points. Open starts the scene, and the constructor runs two frames
 * before it looks up the editor and its tools. SaveAs and LoadFrom set the editor's name fields
 * first, since Save and Load take no name themselves. Disposing it disposes the game.
 */
using Canopy.Game.Tests.Harness;

namespace Canopy.Game.Tests.Editor;

/// <summary>The real authoring scene, headless, with the files it writes read back from the data folder.</summary>
internal sealed class EditorScene : IDisposable
{
    private EditorScene(GameHarness game)
    {
        Game = game;
        game.RunFrames(2);
        Editor = MapEditor.instance ?? throw new Xunit.Sdk.XunitException("The authoring scene has no MapEditor.");
        Tools = game.World.Find("MapEditorTools")!.GetComponent<MapEditorTools>()!;
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public MapEditor Editor { get; }
    public MapEditorTools Tools { get; }
    public Camera Camera => World.MainCamera!;

    public static EditorScene Open() => new(GameHarness.StartScene(GameBootstrap.MapEditorScene));

    public Tilemap Layer(int index) => Editor.tileMaps[index]!;

    /// <summary>
    /// The tile type's number doubles as the index into the editor's tile list.
    /// </summary>
    public void SetTile(int layer, int x, int y, TileType type) => Layer(layer).SetTile(new CellPos(x, y), Editor.tiles[(int)type]);

    /// <summary>The file <see cref="MapEditor.Save"/> wrote under <paramref name="name"/>.</summary>
    public string FilePath(string name) => Path.Combine(Game.DataDirectory, Editor.jsonPath, name + ".json");

    public Map[] SaveAs(string name)
    {
        Editor.jsonSaveName = name;
        Assert.True(Editor.Save());
        return ReadRecords(name);
    }

    /// <summary>
    /// Fails the calling test with the parser's own error text when the file is not valid.
    /// </summary>
    public Map[] ReadRecords(string name)
    {
        Assert.True(JsonHelper.TryFromJson<Map>(File.ReadAllText(FilePath(name)), out var records, out var error), error);
        return records;
    }

    public bool LoadFrom(string name)
    {
        Editor.jsonLoadName = name;
        var loaded = Editor.Load();
        // A frame runs even after a failed load, so callers look at the scene only once that
        // frame's work is done.
        Game.RunFrames(1);
        return loaded;
    }

    /// <summary>Where the world point shows on the screen.</summary>
    public Vector2 ScreenOf(float x, float y)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(s.X, s.Y);
    }

    public int TileCount() => Editor.tileMaps.Sum(t => t!.TileCount);

    public void Dispose() => Game.Dispose();
}
