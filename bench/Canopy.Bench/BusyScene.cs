using Canopy.Engine;

namespace Canopy.Bench;

/// <summary>A scene of many small climbers spread over a few screens of height.</summary>
internal static class BusyScene
{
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
            var go = world.CreateObject("Climber" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(-3 + i % 4 * 1.8f, i % 500 * 0.1f, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SpriteName = "bench/dot";
            sr.SortingOrder = i % 3;
            go.AddComponent<Climber>().Speed = 1 + i % 7 * 0.25f;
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
            if (p.Y > 50) p.Y -= 50;
            Transform.LocalPosition = p;
        }
    }
}
