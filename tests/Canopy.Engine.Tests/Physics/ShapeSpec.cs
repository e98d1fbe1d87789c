/*
 * Parses a one-line shape description into a collider on a new object in the given world. The
 * first word picks the collider type and its size numbers; the remaining words are read in a loop
 * and set position, rotation, scale or offset.
 */
using System.Globalization;
using System.Numerics;

namespace Canopy.Engine.Tests.Physics;

/// <summary>
/// Builds a collider from a line such as "capsuleV 0.5 2 at 1 0 rot 90 scale 2 offset 0 1", so
/// geometry cases read as a table. Kinds: box w h, circle r, capsuleV w h, capsuleH w h.
/// </summary>
internal static class ShapeSpec
{
    public static Collider2D Build(World world, string spec, string name = "shape")
    {
        // One cursor, i, walks these words. Arguments are evaluated left to right, so consecutive
        // t[i++] reads take the numbers in written order.
        var t = spec.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var go = world.CreateObject(name);
        Collider2D c;
        var i = 0;
        switch (t[i++])
        {
            case "box":
                c = go.AddComponent<BoxCollider2D>();
                ((BoxCollider2D)c).Size = new Vector2(F(t[i++]), F(t[i++]));
                break;
            case "circle":
                c = go.AddComponent<CircleCollider2D>();
                ((CircleCollider2D)c).Radius = F(t[i++]);
                break;
            case "capsuleV":
            case "capsuleH":
                var capsule = go.AddComponent<CapsuleCollider2D>();
                // The cursor has already passed the kind, so t[i - 1] is the word that chose this
                // case.
                capsule.Direction = t[i - 1] == "capsuleV" ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal;
                capsule.Size = new Vector2(F(t[i++]), F(t[i++]));
                c = capsule;
                break;
            default:
                throw new ArgumentException($"unknown shape in '{spec}'");
        }
        // These words may come in any order, and a repeated one overwrites the earlier value.
        while (i < t.Length)
        {
            switch (t[i++])
            {
                case "at": go.Transform.Position = new Vector3(F(t[i++]), F(t[i++]), 0); break;
                case "rot": go.Transform.Rotation = F(t[i++]); break;
                case "scale": go.Transform.LocalScale = new Vector3(F(t[i++]), F(t[i++]), 1); break;
                case "offset": c.Offset = new Vector2(F(t[i++]), F(t[i++])); break;
                default: throw new ArgumentException($"unknown word in '{spec}'");
            }
        }
        return c;
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines whose locale uses a decimal comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
