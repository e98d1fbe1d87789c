namespace Canopy.Game.Forest;

/// <summary>Arrays as files: a record whose only field, "Items", holds the array.</summary>
public static class JsonHelper
{
    private sealed class Wrapper<T>
    {
        public T[]? Items;
    }

    /// <summary>The "Items" array of the text; empty when the text is not such a record.</summary>
    public static T[] FromJson<T>(string json) => TryFromJson<T>(json, out var items, out _) ? items : Array.Empty<T>();

    /// <summary>Parses the text; on failure <paramref name="error"/> says why, so the caller can log it with the file's name.</summary>
    public static bool TryFromJson<T>(string json, out T[] items, out string? error)
    {
        if (!Json.TryFromJson<Wrapper<T>>(json, out var wrapper, out var why) || wrapper == null)
        {
            items = Array.Empty<T>();
            error = string.IsNullOrEmpty(why) ? "no record" : why;
            return false;
        }
        items = wrapper.Items ?? Array.Empty<T>();
        error = null;
        return true;
    }

    /// <summary>The array wrapped as "Items", indented.</summary>
    public static string ToJson<T>(T[] array) => Json.ToJson(new Wrapper<T> { Items = array }) ?? "{\n  \"Items\": []\n}";
}
