namespace Canopy.Game.Flow;

/// <summary>One entry of the interface's name table: code finds <see cref="Obj"/> by <see cref="name"/>.</summary>
public sealed class ObjectInfo
{
    public string name = "";
    public GameObject? Obj;

    public ObjectInfo()
    {
    }

    public ObjectInfo(string name, GameObject? obj)
    {
        this.name = name;
        Obj = obj;
    }
}
