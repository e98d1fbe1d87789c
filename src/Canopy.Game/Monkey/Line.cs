namespace Canopy.Game.Monkey;

/// <summary>
/// A drawn line: a branch with an end cap at each end. A newer line that touches an older one
/// marked <see cref="canOnTrigger"/> removes it; a line that leaves the view goes back to its pool.
/// </summary>
public sealed class Line : Component
{
    /// <summary>The tag of every line object; only lines remove lines.</summary>
    public const string LineTag = "Line";

    public float angle;

    /// <summary>This line may be removed by a newer one that touches it.</summary>
    public bool canOnTrigger;

    /// <summary>Laid down; cleared while the line is being drawn.</summary>
    public bool isSpawn;

    protected override void Awake()
    {
        if (GetComponent<TiledSprite>() is { } sprite) sprite.BecameInvisible += GiveBack;
    }

    /// <summary>A line taken from the pool starts afresh: not removable, not laid, both end caps at its start.</summary>
    public void StartDrawing()
    {
        canOnTrigger = false;
        isSpawn = false;
        for (var i = 0; i < Transform.ChildCount && i < 2; i++) Transform.GetChild(i).LocalPosition = Vector3.Zero;
    }

    /// <summary>Lays the line at <paramref name="angle_"/> with its end caps at the two local points.</summary>
    public void OnSpawnLine(float angle_, Vector2 posA, Vector2 posB)
    {
        angle = angle_;
        isSpawn = true;
        if (Transform.ChildCount < 2) return;
        Transform.GetChild(0).LocalPosition = new Vector3(posA, 0);
        Transform.GetChild(1).LocalPosition = new Vector3(posB, 0);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tag) || other.GetComponent<Line>() is not { canOnTrigger: true } older) return;
        Pool.GiveBack(older.GameObject);
    }

    private void GiveBack()
    {
        if (GameObject.ActiveSelf) Pool.GiveBack(GameObject);
    }
}
