/*
 * Pins down the JSON layer: the exact text written, what is accepted when reading, and how
 * failures are reported. Small nested types stand in for the shapes to be handled, such as a class
 * without a parameterless constructor, jagged arrays, mixed fields and properties, inheritance and
 * a reference cycle. Typed calls go through ToJson and FromJson, free-form text through
 * ParseObject, and the Try variants give the same outcome together with an error text.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Canopy.Engine.Tests.Storage;

public class JsonTests
{
    /// <summary>
    /// The numeric order matters, since enums are written as integers: Shield is 3 in the expected
    /// text.
    /// </summary>
    public enum Placed { None, Magnet, SpeedUp, Shield }

    public sealed class AssetRef
    {
        public int instanceID;
    }

    /// <summary>A map record: two constructors with parameters and none without, as the game's own.</summary>
    public sealed class Record
    {
        public Vector3 Position;
        public Placed Type;
        public AssetRef? TileBase;
        public int MapIndex;

        /// <summary>
        /// Leaves Type at its default, None, which is written as 0.
        /// </summary>
        public Record(Vector3 cell, AssetRef tile, int mapIndex)
        {
            Position = cell;
            TileBase = tile;
            MapIndex = mapIndex;
        }

        /// <summary>
        /// Leaves TileBase null and MapIndex 0, which must still appear in the output.
        /// </summary>
        public Record(Placed type, Vector3 position)
        {
            Type = type;
            Position = position;
        }
    }

    public sealed class Wrapper
    {
        public Record[] Items = Array.Empty<Record>();
        public int[][] Rows = Array.Empty<int[]>();
    }

    public sealed class Mixed
    {
        public int Count { get; set; }
        public string name = "";
        /// <summary>
        /// Shares its storage with the field above, so without the attribute the same value would
        /// be written twice under names differing only in case.
        /// </summary>
        [JsonIgnore] public string Name { get => name; set => name = value; }
        public Color Tint;
        public Vector2 Offset;
        public Placed[] Kinds = Array.Empty<Placed>();
    }

    public class Base
    {
        public int baseField;
    }

    public sealed class Derived : Base
    {
        public int ownField;
    }

    /// <summary>
    /// The two records use different constructors, so between them each field is seen both set and
    /// at its default. The empty inner row covers an empty array inside an array.
    /// </summary>
    private static Wrapper SampleMap() => new()
    {
        Items = new[]
        {
            new Record(Placed.Shield, new Vector3(1.2f, 11.5f, 0)),
            new Record(new Vector3(3, 12, -1), new AssetRef { instanceID = 42 }, 2),
        },
        Rows = new[] { new[] { 1, 2 }, Array.Empty<int>() },
    };

    [Fact]
    public void A_record_is_written_with_fields_in_order_lowercase_vectors_and_integer_enums()
    {
        var json = Json.ToJson(SampleMap());

        const string expected = """
            {
              "Items": [
                {
                  "Position": {
                    "x": 1.2,
                    "y": 11.5,
                    "z": 0
                  },
                  "Type": 3,
                  "TileBase": null,
                  "MapIndex": 0
                },
                {
                  "Position": {
                    "x": 3,
                    "y": 12,
                    "z": -1
                  },
                  "Type": 0,
                  "TileBase": {
                    "instanceID": 42
                  },
                  "MapIndex": 2
                }
              ],
              "Rows": [
                [
                  1,
                  2
                ],
                []
              ]
            }
            """;
        // Comparing the whole text fixes indentation, member order and the short form of whole
        // floats, 0 rather than 0.0.
        Assert.Equal(expected, json);
    }

    [Fact]
    public void A_record_reads_back_to_the_same_values_in_any_layout()
    {
        var back = Json.FromJson<Wrapper>(Json.ToJson(SampleMap()));
        // Members are shuffled, z precedes x, and the first record omits TileBase while the second
        // omits Type. Those must come back as null and None, the same as from the full text.
        var compact = Json.FromJson<Wrapper>("""{"Rows":[[1,2],[]],"Items":[{"MapIndex":0,"Type":3,"Position":{"z":0,"y":11.5,"x":1.2}},{"Position":{"x":3,"y":12,"z":-1},"TileBase":{"instanceID":42},"MapIndex":2}]}""");

        foreach (var w in new[] { back, compact })
        {
            Assert.NotNull(w);
            Assert.Equal(2, w.Items.Length);
            Assert.Equal((new Vector3(1.2f, 11.5f, 0), Placed.Shield, 0), (w.Items[0].Position, w.Items[0].Type, w.Items[0].MapIndex));
            Assert.Null(w.Items[0].TileBase);
            Assert.Equal((new Vector3(3, 12, -1), Placed.None, 2, 42), (w.Items[1].Position, w.Items[1].Type, w.Items[1].MapIndex, w.Items[1].TileBase!.instanceID));
            Assert.Equal(new[] { new[] { 1, 2 }, Array.Empty<int>() }, w.Rows);
        }
    }

    [Fact]
    public void Fields_come_before_properties_base_fields_first_and_colours_as_rgba()
    {
        var mixed = new Mixed { Count = 3, name = "猴子", Tint = new Color(1, 0.5f, 0, 0.25f), Offset = new Vector2(-1, 2), Kinds = new[] { Placed.Magnet, Placed.SpeedUp } };

        // Count is declared first but written last, because it is a property and the rest are
        // fields.
        Assert.Equal(
            """{"name":"猴子","Tint":{"r":1,"g":0.5,"b":0,"a":0.25},"Offset":{"x":-1,"y":2},"Kinds":[1,2],"Count":3}""",
            Json.ToJson(mixed, indented: false));
        // The inherited field leads, although reflection on a derived type would commonly list its
        // own fields first.
        Assert.Equal("""{"baseField":1,"ownField":2}""", Json.ToJson(new Derived { baseField = 1, ownField = 2 }, indented: false));

        var back = Json.FromJson<Mixed>(Json.ToJson(mixed))!;
        Assert.Equal((3, "猴子", mixed.Tint, mixed.Offset), (back.Count, back.name, back.Tint, back.Offset));
        Assert.Equal(mixed.Kinds, back.Kinds);
    }

    [Fact]
    public void Vector_and_colour_members_that_are_missing_or_unknown_are_tolerated()
    {
        var m = Json.FromJson<Mixed>("""{"Tint":{"r":0.5},"Offset":{"y":4,"w":{"deep":[1]},"x":1},}""")!;

        // A missing alpha reads as 1 while missing green and blue read as 0, so a partial colour
        // stays opaque.
        Assert.Equal(new Color(0.5f, 0, 0, 1), m.Tint);
        // The unknown "w" is skipped with its nested content, and "x" after it is still read. The
        // input also ends with a trailing comma, which is accepted.
        Assert.Equal(new Vector2(1, 4), m.Offset);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("{\"Items\":[")]
    [InlineData("{\"Items\":{\"x\":1}}")]
    [InlineData("{\"Items\":[{\"Position\":{\"x\":\"far\"}}]}")]
    [InlineData("{\"Items\":[{\"Type\":\"Magnet\"}]}")]
    [InlineData("{\"Items\":[{\"Position\":[1,2,3]}]}")]
    [InlineData("not json")]
    public void Bad_text_gives_null_and_a_reason_instead_of_throwing(string? text)
    {
        // Cases range from no text at all to well-formed JSON of the wrong shape: an object for an
        // array, a word for a number, an enum by name, a vector as an array. One bad nested value
        // rejects the whole document.
        Assert.Null(Json.FromJson<Wrapper>(text));
        Assert.False(Json.TryFromJson<Wrapper>(text, out var value, out var error));
        Assert.Null(value);
        Assert.NotEqual("", error);
    }

    [Fact]
    public void A_value_that_cannot_be_written_gives_null_and_a_reason()
    {
        var loop = new Node();
        // Pointing the node at itself gives the shortest possible cycle.
        loop.next = loop;

        Assert.Null(Json.ToJson(loop));
        Assert.False(Json.TryToJson(loop, out _, out var error));
        Assert.Contains("cycle", error);
    }

    public sealed class Node
    {
        public Node? next;
    }

    [Fact]
    public void A_free_object_parses_into_texts_doubles_bools_nulls_maps_and_lists()
    {
        var o = Json.ParseObject("""
            {
              "errno": 100,
              "info": { "umeng_key": "abc", "rate": 0.5, "show": true, "off": false, "none": null },
              "list": [1, "two", [3], {"four": 4}],
              "errno": 101
            }
            """);

        Assert.NotNull(o);
        // The key "errno" appears twice and the later value wins. Numbers arrive as double, so
        // comparing with the integer 101 would fail.
        Assert.Equal(101.0, o["errno"]);
        var info = Assert.IsType<Dictionary<string, object?>>(o["info"]);
        Assert.Equal("abc", info["umeng_key"]);
        Assert.Equal(0.5, info["rate"]);
        Assert.Equal(true, info["show"]);
        Assert.Equal(false, info["off"]);
        // A JSON null keeps its key, which lets callers tell it from an absent one.
        Assert.True(info.ContainsKey("none"));
        Assert.Null(info["none"]);
        var list = Assert.IsType<List<object?>>(o["list"]);
        Assert.Equal(1.0, list[0]);
        Assert.Equal("two", list[1]);
        Assert.Equal(new List<object?> { 3.0 }, list[2]);
        Assert.Equal(4.0, Assert.IsType<Dictionary<string, object?>>(list[3])["four"]);
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("42")]
    [InlineData("{\"a\":")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_json_object_parses_to_null(string? text)
    {
        // The first three cases are valid JSON, but their top level is not an object, so they are
        // refused just like broken text.
        Assert.Null(Json.ParseObject(text));
        Assert.False(Json.TryParseObject(text, out _, out var error));
        Assert.NotEqual("", error);
    }
}
