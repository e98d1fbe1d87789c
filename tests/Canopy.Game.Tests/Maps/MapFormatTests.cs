/*
 * Checks the JSON that map records and the stage table are kept in. Each test sends text through
 * JsonHelper or Json and looks both at the raw text and at the objects read from it, so a change
 * of field name, field order or error handling shows up here. The tests share no state.
 */
namespace Canopy.Game.Tests.Maps;

public class MapFormatTests
{
    [Fact]
    public void Records_are_written_as_an_Items_array_in_field_order_and_read_back()
    {
        var records = new[]
        {
            new Map(PrefabType.Banana, new Vector3(1f, 3.5f, 0)),
            new Map(new Vector3(2, 14, 0), new TileReference(7), 5, TileType.Broken_Up),
        };
        var text = JsonHelper.ToJson(records);

        Assert.Contains("\"Items\"", text);
        Assert.Contains('\n', text);
        // IndexOf gives the first match, so these compare positions within the text's earliest
        // fields. The quotes are part of the search: without them "Type" would also match inside
        // "TileType".
        var item = text.IndexOf("\"Position\"", StringComparison.Ordinal);
        Assert.True(item < text.IndexOf("\"Type\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"Type\"", StringComparison.Ordinal) < text.IndexOf("\"TileBase\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"TileType\"", StringComparison.Ordinal) < text.IndexOf("\"MapIndex\"", StringComparison.Ordinal));
        Assert.Contains("\"Type\": 6", text);
        Assert.Contains("\"instanceID\": 7", text);

        var back = JsonHelper.FromJson<Map>(text);
        Assert.Equal(2, back.Length);
        Assert.Equal(PrefabType.Banana, back[0].Type);
        Assert.Equal(new Vector3(1f, 3.5f, 0), back[0].Position);
        Assert.True(back[1].IsTile);
        Assert.Equal((TileType.Broken_Up, 5, new Vector3(2, 14, 0)), (back[1].TileType, back[1].MapIndex, back[1].Position));
    }

    [Theory]
    [InlineData("{\"Items\":[]}", true, 0)]
    [InlineData("{ \"Items\" : [ { \"Position\": {\"x\":0,\"y\":3,\"z\":0}, \"Type\":0, \"TileBase\": {\"instanceID\": 12}, \"TileType\":1, \"MapIndex\":4 } ] }", true, 1)]
    [InlineData("not json", false, 0)]
    [InlineData("", false, 0)]
    public void Any_whitespace_is_read_and_bad_text_is_refused_with_a_reason(string text, bool ok, int count)
    {
        // Refused text still gives an empty array, not null, since its Length is read next; the
        // error is null exactly when the read succeeds.
        Assert.Equal(ok, JsonHelper.TryFromJson<Map>(text, out var items, out var error));
        Assert.Equal(count, items.Length);
        Assert.Equal(ok, error == null);
    }

    [Fact]
    public void The_stage_table_row_keeps_its_names_and_exposes_them_as_properties()
    {
        var text = "{\"dataArray\":[{\"id\":\"1\",\"stage\":[\"S1a\",\"S1b\",\"S1c\"]}],\"SheetName\":\"\",\"WorksheetName\":\"\"}";
        var table = Json.FromJson<StageMap>(text)!;
        Assert.Equal("S1b", table.dataArray[0].Stage[1]);
        Assert.Equal("1", table.dataArray[0].ID);
        // The search is case-sensitive, so the stored "id" may stay while a written "ID" property
        // would fail.
        Assert.DoesNotContain("\"ID\"", Json.ToJson(table)!);
    }
}
