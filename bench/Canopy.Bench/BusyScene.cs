namespace Canopy.Bench;

/// <summary>
/// A crowded run over a few screens of height: climbers moving every frame, pickups with triggers
/// (a quarter of the objects, every other one bobbing on an endless tween), a player collider
/// sweeping up through them, and a few animated monkeys.
/// </summary>
internal static class BusyScene
{
    private const int MonkeyCount = 16;
    private const float Height = 50f;

    public static void Build(World world, int objects)
    {
        world.Sprites.Add(new SpriteDefinition { name = "bench/dot", width = 0.5f, height = 0.5f });
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 10, -10);
        cam.AddComponent<Camera>().OrthographicSize = 8;

        var root = world.CreateObject("Climbers");
        for (var i = 0; i < objects; i++)
        {
            var column = i / 4 % 4;
            var go = world.CreateObject("Object" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(-2.7f + column * 1.8f, i % 500 * (Height / 500), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SpriteName = "bench/dot";
            sr.SortingOrder = i % 3;
            if (i % 4 == 0)
            {
                go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
                if (i % 8 == 0) sr.DOFade(0.3f, 0.8f).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                go.AddComponent<Climber>().Speed = 1 + i % 7 * 0.25f;
            }
        }

        var player = world.CreateObject("Player", root.Transform);
        player.Transform.LocalPosition = new Vector3(-0.9f, 0, 0);
        player.AddComponent<CircleCollider2D>().Radius = 0.4f;
        player.AddComponent<Climber>().Speed = 6;

        var monkeys = GameArtForBench.Monkey(world);
        if (monkeys == null) return;
        for (var i = 0; i < MonkeyCount; i++)
        {
            var go = world.CreateObject("Monkey" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(-2.7f + i % 4 * 1.8f, i * 2.5f, 0);
            var anim = go.AddComponent<SkeletonAnimation>();
            anim.SkeletonData = monkeys;
            anim.State.SetAnimation(0, "up", true);
        }
    }

    /// <summary>Climbs and wraps back to the bottom so the scene's density stays the same forever.</summary>
    private sealed class Climber : Component
    {
        public float Speed;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.Y += Speed * World.Clock.DeltaTime;
            if (p.Y > Height) p.Y -= Height;
            Transform.LocalPosition = p;
        }
    }
}
