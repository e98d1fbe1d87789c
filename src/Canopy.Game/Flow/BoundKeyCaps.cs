namespace Canopy.Game.Flow;

/// <summary>Key caps that show the first key bound to each side, as the settings have it now.</summary>
public sealed class BoundKeyCaps : Component
{
    public Text? Left;
    public Text? Right;

    protected override void Update()
    {
        var settings = PlayerSettings.Of(World);
        Show(Left, settings.leftKeys);
        Show(Right, settings.rightKeys);
    }

    private static void Show(Text? cap, Key?[] keys)
    {
        if (cap == null) return;
        Key? first = null;
        foreach (var key in keys)
            if (key != null)
            {
                first = key;
                break;
            }
        var name = OptionManager.KeyName(first);
        if (!ReferenceEquals(cap.Value, name)) cap.Value = name;
    }
}
