/*
 * Pins down the text parsing that the tables are built on: splitting into lines and fields,
 * reading enumerations and integers, and accepting a remote replacement row. The parsers report
 * failure through a false or null result instead of throwing, and these cases fix where that
 * boundary lies.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Data;

public class DataTableTests : IDisposable
{
    public DataTableTests() => TableFixtures.Reset();
    public void Dispose() => TableFixtures.Reset();

    [Fact]
    public void Lines_split_at_any_terminator()
    {
        Assert.Equal(new[] { "a", "b", "c", "d" }, DataTable.SplitLines("a\r\nb\rc\nd"));
        // A blank line in the middle is kept, while a terminator at the very end adds no extra
        // line.
        Assert.Equal(new[] { "a", "", "b" }, DataTable.SplitLines("a\n\nb\n"));
        Assert.Empty(DataTable.SplitLines(""));
    }

    /// <summary>
    /// Quotes have no special meaning, so a quoted comma still splits. Spaces are kept, and a
    /// trailing comma yields a last empty field.
    /// </summary>
    [Theory]
    [InlineData("x,y,", new[] { "x", "y", "" })]
    [InlineData("a,,b,", new[] { "a", "", "b", "" })]
    [InlineData("\"a,b\",c", new[] { "\"a", "b\"", "c" })]
    [InlineData(" 3 ,x", new[] { " 3 ", "x" })]
    public void Fields_split_at_every_comma(string line, string[] fields) => Assert.Equal(fields, DataTable.SplitFields(line));

    /// <summary>
    /// Numbers may have spaces around them, but names must match exactly, including case.
    /// </summary>
    [Theory]
    [InlineData("3", true, Enums.TileType.Purple)]
    [InlineData("Purple", true, Enums.TileType.Purple)]
    [InlineData(" 3 ", true, Enums.TileType.Purple)]
    [InlineData("42", true, (Enums.TileType)42)]
    [InlineData("purple", false, Enums.TileType.Red)]
    [InlineData("Purple ", false, Enums.TileType.Red)]
    [InlineData("", false, Enums.TileType.Red)]
    public void Enumeration_fields_take_names_or_numbers(string field, bool ok, Enums.TileType value)
    {
        Assert.Equal(ok, DataTable.TryEnum<Enums.TileType>(field, out var v));
        // The out value is compared only on success; callers should not rely on it after a
        // failure.
        if (ok) Assert.Equal(value, v);
    }

    [Theory]
    [InlineData("-12", true, -12)]
    [InlineData("+7", true, 7)]
    [InlineData(" 5 ", true, 5)]
    [InlineData("1.5", false, 0)]
    [InlineData("", false, 0)]
    public void Integer_fields(string field, bool ok, int value)
    {
        Assert.Equal(ok, DataTable.TryInt(field, out var v));
        if (ok) Assert.Equal(value, v);
    }

    [Fact]
    public void Remote_row_needs_the_same_field_count_and_key()
    {
        var row = new[] { "a", "key", "c" };
        RemoteSettings.Set("k1", "x,key,z");
        RemoteSettings.Set("k2", "x,key");
        RemoteSettings.Set("k3", "x,other,z");
        RemoteSettings.Set("k4", "");
        // The last argument is the key column: field 1 must equal "key" in both rows, while the
        // other fields may differ.
        Assert.Equal(new[] { "x", "key", "z" }, DataTable.RemoteRow("T", "k1", row, 1));
        Assert.Null(DataTable.RemoteRow("T", "k2", row, 1));
        Assert.Null(DataTable.RemoteRow("T", "k3", row, 1));
        Assert.Null(DataTable.RemoteRow("T", "k4", row, 1));
        Assert.Null(DataTable.RemoteRow("T", "missing", row, 1));
    }
}
