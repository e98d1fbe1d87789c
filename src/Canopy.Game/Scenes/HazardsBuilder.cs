/*
 * Creates the objects behind the hazards and power-ups and wires them to the map, the monkey and
 * the camera. Build is the entry point: it sets the item templates, attaches behaviours to the
 * needle and broken-branch layers, then runs one helper per effect and returns the components in
 * Parts. The helpers follow one pattern, an object with its component, a child pool and a few
 * copies passed to ParticlePool.Prewarm. Art that cannot be found leaves a null reference or an
 * empty pool and does not stop the build.
 */
namespace Canopy.Game.Scenes;

/// <summary>
/// The hazards and the power-ups' effects: the behaviours of the needle and broken-branch layers
/// and of the placed items, the needle bursts, the hedgehog warnings, the flying bananas, and
/// the magnet, bubble and after-image round the monkey.
/// </summary>
internal static class HazardsBuilder
{
    /// <summary>The parts built here that work with the other managers, handed them once the scene stands; null where the forest has no such layers.</summary>
    internal sealed record Parts(NiddleObstacle? Needles, BrokenObstacle? Broken, EffectHedgehog? Warnings, EffectBanana? Bananas,
        EffectMagnet? Magnet, EffectShield? Shield, EffectSkeletonGhost? Ghost, EffectBrokenFever? BrokenFever);

    /// <summary>
    /// Used only when the world has no tile named NomalTileName yet; a tile already registered
    /// there keeps its own sprite and collider.
    /// </summary>
    private const string NormalTileSprite = "hazard/needle_broken";

    /// <summary>The flying bananas cross the screens and the popups; only the iris covers them.</summary>
    private const int BananaCanvasOrder = 20;
    private const string BananaCanvasName = "BananaCanvas";
    private static readonly Vector2 BananaCopySize = new(64, 64);

    /// <summary>
    /// These four numbers count the copies made in advance, not the particles in a burst; those are
    /// the count arguments of HitBurst and BreakBurst.
    /// </summary>
    private const int HitParticles = 4;
    private const int BreakParticles = 4;
    private const int BananaBursts = 8;
    private const int HedgehogWarnings = 3;
    /// <summary>
    /// The size at birth; Burst shrinks each particle to 0.4 of it, so from 0.45 to 0.18.
    /// </summary>
    private const float BurstSize = 0.45f;

    /// <summary>
    /// Needs the map's tile layers in place, since the behaviours attach to their objects, and the
    /// monkey's pivot and body, which the power-ups use. The camera matters only as the parent of
    /// the hedgehog warnings.
    /// </summary>
    public static Parts Build(World world, MapManager map, MonkeyHandle monkey, Camera camera)
    {
        // Set before the layer check, so the map gets its item templates even when the method
        // returns early.
        map.Item_Pool = ItemTemplates.CreateForPlay();
        var layers = map.Tile_Pool;
        // All or nothing: with fewer layers than TileLayers every part is null, the magnet and
        // bubble included, although they use no layer.
        if (layers.Length < WorldLayout.TileLayers) return new Parts(null, null, null, null, null, null, null, null);
        NiddleObstacle? obstacle = null;
        // A long enough array may still hold an empty slot. The needle and broken slots are tested
        // separately, so one can be missing while the other works.
        if (layers[WorldLayout.NeedleLayer] is { } needles)
        {
            obstacle = needles.GameObject.AddComponent<NiddleObstacle>();
            obstacle.tilemap = needles;
            obstacle.NomalTile = NomalTile(world);
        }
        var broken = layers[WorldLayout.BrokenLayer]?.GameObject.AddComponent<BrokenObstacle>();

        // Built even when there is no needle layer. Parts does not carry this pair, so the
        // assignments below are their only handover.
        var (hit, breaking) = BuildNeedleEffects(world);
        if (obstacle != null)
        {
            obstacle.HitEffect = hit;
            obstacle.BreakEffect = breaking;
        }
        var warnings = BuildHedgehogWarnings(world, camera.Transform);
        var bananas = BuildBananaEffects(world);
        var (magnet, shield, ghost) = BuildPowerUpEffects(world, monkey);
        // Does not depend on the broken-branch layer, so it exists even where Broken is null.
        var brokenFever = world.CreateObject(nameof(EffectBrokenFever)).AddComponent<EffectBrokenFever>();
        return new Parts(obstacle, broken, warnings, bananas, magnet, shield, ghost, brokenFever);
    }

    /// <summary>The harmless tile a broken needle leaves: drawn, but no part of the layer's collider.</summary>
    private static TileBase NomalTile(World world) =>
        world.Tiles.Contains(GameSceneBuilder.NomalTileName)
            ? world.Tiles.Get(GameSceneBuilder.NomalTileName)!
            : world.Tiles.Add(new Tile(GameSceneBuilder.NomalTileName, NormalTileSprite) { ColliderType = TileColliderType.None });

    /// <summary>
    /// The order of the pair matters: the first becomes the obstacle's HitEffect, the second its
    /// BreakEffect.
    /// </summary>
    private static (EffectNiddle, EffectNiddleFever) BuildNeedleEffects(World world)
    {
        var hit = world.CreateObject(nameof(EffectNiddle)).AddComponent<EffectNiddle>();
        hit.Particle_Pool = world.CreateObject("Particle_Pool", hit.Transform).Transform;
        // The hit effect receives only these ready copies, while the fever effect below also keeps
        // its template in Effect_Prefab.
        for (var i = 0; i < HitParticles; i++) ParticlePool.Prewarm(world.Instantiate(HitBurst(), Vector3.Zero, hit.Particle_Pool));

        var fever = world.CreateObject(nameof(EffectNiddleFever)).AddComponent<EffectNiddleFever>();
        fever.Particle_Pool = world.CreateObject("Particle_Pool", fever.Transform).Transform;
        // Stored first, then used for the pool, so the ready copies and any made later from
        // Effect_Prefab share one recipe.
        fever.Effect_Prefab = BreakBurst();
        for (var i = 0; i < BreakParticles; i++) ParticlePool.Prewarm(world.Instantiate(fever.Effect_Prefab, Vector3.Zero, fever.Particle_Pool));
        return (hit, fever);
    }

    /// <summary>
    /// Quick and short: 10 sparks at speed 4 for 0.4 seconds, about 1.6 units of travel before
    /// gravity.
    /// </summary>
    private static Template HitBurst() => new("HitParticle", w => Burst(w, "HitParticle", "hazard/hit_spark", 10, 4f, 0.4f));

    /// <summary>
    /// Slower but longer than the hit: 8 shards at speed 3 for 0.6 seconds, about 1.8 units before
    /// gravity.
    /// </summary>
    private static Template BreakBurst() => new("BreakParticle", w => Burst(w, "BreakParticle", "hazard/needle_shard", 8, 3f, 0.6f));

    /// <summary>
    /// Shared recipe for both bursts; only the sprite, count, speed and life differ, so a change to
    /// the other settings alters both.
    /// </summary>
    private static GameObject Burst(World world, string name, string sprite, int count, float speed, float life)
    {
        var go = world.CreateObject(name);
        var p = go.AddComponent<ParticleSystem>();
        p.SpriteName = sprite;
        p.SortingLayer = SortingLayers.Effects;
        // Keeps a copy from firing merely because it is enabled; whoever takes it from the pool
        // has to play it.
        p.PlayOnEnable = false;
        // The limit equals the burst count, so one burst fits whole with no room for a second on
        // top of it.
        p.MaxParticles = count;
        p.BurstCount = count;
        p.Duration = life;
        p.StartSpeed = speed;
        p.Spread = 180f;
        p.StartLifetime = life;
        p.Gravity = new Vector2(0, -8f);
        p.StartSize = BurstSize;
        p.EndSize = BurstSize * 0.4f;
        p.RotationSpeed = 360f;
        return go;
    }

    /// <summary>The spare warnings ride at the top edge of the main screen's view.</summary>
    private static EffectHedgehog BuildHedgehogWarnings(World world, Transform camera)
    {
        var effect = world.CreateObject(nameof(EffectHedgehog)).AddComponent<EffectHedgehog>();
        var pool = world.CreateObject("Effect_Pool", camera);
        // The pool is the camera's child and follows it. Negating CameraZ cancels the camera's own
        // depth, so with the camera at CameraZ the warnings lie at world z 0.
        pool.Transform.LocalPosition = new Vector3(0, MoveManager.ResetHalfHeight, -MoveManager.CameraZ);
        effect.Effect_Pool = pool.Transform;
        for (var i = 0; i < HedgehogWarnings; i++)
        {
            // The name and the trigger below come from the item behaviours' own constants; a
            // literal here could drift from what they use.
            var warning = world.CreateObject(ItemBehaviours.WarningName, pool.Transform);
            var sr = warning.AddComponent<SpriteRenderer>();
            sr.SpriteName = "hazard/hedgehog_warning";
            sr.SortingLayer = SortingLayers.Effects;
            var animator = warning.AddComponent<Animator>();
            animator.Controller = AnimatorControllers.Pulse(1.2f, 0.5f, Hedgehog.EffectTrigger);
            // Comes last, so the warning enters the pool with its renderer and animator already
            // set.
            ParticlePool.Prewarm(warning);
        }
        return effect;
    }

    /// <summary>
    /// Builds two separate effects: the flight, drawn in the UI and returned, and the skeleton
    /// bursts, drawn in the world and left out of the result.
    /// </summary>
    private static EffectBanana BuildBananaEffects(World world)
    {
        var canvas = world.UI.CreateCanvas(BananaCanvasName, BananaCanvasOrder);
        var flight = world.CreateObject(nameof(EffectBanana)).AddComponent<EffectBanana>();
        var pool = world.UI.CreateElement("Banana_Pool", canvas.Transform);
        var view = world.UI.CreateElement("Banana_View", canvas.Transform);
        // The view fills the canvas, so positions inside it cover the whole screen.
        view.StretchToParent();
        flight.Banana_Pool = pool.Transform;
        flight.Banana_View = view.Transform;
        flight.Banana_Prefab = new Template("BananaCopy", w =>
        {
            var image = w.UI.Create<Image>("BananaCopy", canvas.Transform);
            image.SpriteName = ItemTemplates.SpriteOf(PrefabType.Banana);
            // The copies fly above buttons and popups, so they must not catch the taps meant for
            // those.
            image.RaycastTarget = false;
            image.RectTransform.SizeDelta = BananaCopySize;
            image.GameObject.AddComponent<BananaCopy>();
            return image.GameObject;
        });

        var bursts = world.CreateObject(nameof(EffectBananaSpine)).AddComponent<EffectBananaSpine>();
        bursts.Spine_Pool = world.CreateObject("Spine_Pool", bursts.Transform).Transform;
        var data = GameArt.Skeletons(world).Get("hazards_banana");
        // Without the skeleton the burst component stays with an empty pool and no template, but
        // the flight is complete and still returned.
        if (data == null) return flight;
        bursts.Spine_Prefab = new Template("BananaBurst", w =>
        {
            var go = w.CreateObject("BananaBurst");
            var spine = go.AddComponent<SkeletonAnimation>();
            spine.SortingLayer = SortingLayers.Effects;
            spine.SkeletonData = data;
            return go;
        });
        for (var i = 0; i < BananaBursts; i++) ParticlePool.Prewarm(world.Instantiate(bursts.Spine_Prefab, Vector3.Zero, bursts.Spine_Pool));
        return flight;
    }

    /// <summary>
    /// Magnet and shield are given the monkey's pivot; the shield also holds the ghost, so those
    /// two are linked before Build returns.
    /// </summary>
    private static (EffectMagnet, EffectShield, EffectSkeletonGhost) BuildPowerUpEffects(World world, MonkeyHandle monkey)
    {
        var pivot = monkey.Pivot;
        var magnet = world.CreateObject(nameof(EffectMagnet)).AddComponent<EffectMagnet>();
        magnet.Player_Pivot = pivot;
        // Null when the skeleton is missing; the same goes for ShieldObj below.
        magnet.Magnet_Spine = EffectSkeleton(world, "Magnet_Spine", "hazards_magnet", "idle");

        var shield = world.CreateObject(nameof(EffectShield)).AddComponent<EffectShield>();
        shield.Player_Pivot = pivot;
        shield.ShieldObj = EffectSkeleton(world, "ShieldObj", "hazards_bubble", EffectShield.IdleAnimation);

        var ghost = world.CreateObject(nameof(EffectSkeletonGhost)).AddComponent<EffectSkeletonGhost>();
        ghost.Personal_Color = SkinTrailColors;
        ghost.Fever_Color = Gradient.Spread(FeverColors);
        shield.Ghost = ghost;
        // A monkey without a skeleton has nothing to trail, so PlayerGhost stays unset while the
        // colours are already in place.
        if (monkey.Spine is not { } spine) return (magnet, shield, ghost);
        var trail = monkey.Body.AddComponent<SkeletonGhost>();
        trail.Source = spine;
        // Off from the start, so no after-image shows until something enables it.
        trail.Enabled = false;
        ghost.PlayerGhost = trail;
        return (magnet, shield, ghost);
    }

    /// <summary>
    /// Returns a hidden skeleton with its looping animation already chosen, so showing it only
    /// takes activating the object. It has no parent; the effect that owns it holds the pivot to
    /// place it by.
    /// </summary>
    private static SkeletonAnimation? EffectSkeleton(World world, string name, string skeleton, string animation)
    {
        var data = GameArt.Skeletons(world).Get(skeleton);
        if (data == null) return null;
        var go = world.CreateObject(name);
        var spine = go.AddComponent<SkeletonAnimation>();
        spine.SortingLayer = SortingLayers.Effects;
        // Must precede SetAnimation, which finds the animation by name in this data.
        spine.SkeletonData = data;
        spine.State.SetAnimation(0, animation, true);
        go.SetActive(false);
        return spine;
    }

    /// <summary>One trail colour per wearable skin, in <see cref="eSkin"/> order: the fur's own hue, made light.</summary>
    private static readonly Color[] SkinTrailColors =
    {
        new(1f, 0.85f, 0.55f, 0.8f), new(0.55f, 0.55f, 0.65f, 0.8f), new(0.55f, 0.8f, 1f, 0.8f), new(1f, 0.9f, 0.3f, 0.8f),
        new(1f, 0.7f, 0.85f, 0.8f), new(1f, 0.55f, 0.5f, 0.8f), new(1f, 0.95f, 0.8f, 0.8f),
        new(0.7f, 0.7f, 0.75f, 0.8f), new(0.85f, 0.65f, 0.45f, 0.8f), new(0.8f, 0.8f, 0.8f, 0.8f), new(1f, 0.7f, 0.85f, 0.8f),
        new(1f, 0.5f, 0.45f, 0.8f), new(0.95f, 0.95f, 1f, 0.8f),
        new(0.85f, 0.6f, 0.4f, 0.8f), new(1f, 0.45f, 0.4f, 0.8f), new(0.95f, 0.95f, 0.95f, 0.8f), new(0.9f, 0.9f, 1f, 0.8f), new(1f, 0.85f, 0.3f, 0.8f),
    };

    /// <summary>The fever cycles through the rainbow and back to its start.</summary>
    private static readonly Color[] FeverColors =
    {
        new(1f, 0.35f, 0.35f, 0.85f), new(1f, 0.75f, 0.2f, 0.85f), new(0.5f, 1f, 0.4f, 0.85f), new(0.35f, 0.8f, 1f, 0.85f), new(0.8f, 0.45f, 1f, 0.85f), new(1f, 0.35f, 0.35f, 0.85f),
    };
}
