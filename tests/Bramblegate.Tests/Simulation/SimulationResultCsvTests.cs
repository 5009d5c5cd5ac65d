/*
 * Holds the csv form of a SimulationResult to its JSON line, in field names, order and number
 * format, and checks how text is quoted.
 */
using System.Text.Json;
using Bramblegate.Simulation;

namespace Bramblegate.Tests.Simulation;

public class SimulationResultCsvTests
{
    [Fact]
    public void The_csv_row_has_the_json_lines_fields_in_its_order_with_its_values()
    {
        // The seconds have more than three decimals, so both forms must round 701.13349 to
        // 701.133. No value holds a comma, which is what lets a plain Split read the row.
        var result = new SimulationResult(3, "Nightmate", 12, "basic", "Gameover", 0, 0, 14, 493, 475, 18, 5, 701.13349, 1234, 8765);
        var json = JsonDocument.Parse(result.ToJsonLine()).RootElement;

        var names = json.EnumerateObject().Select(p => p.Name).ToArray();
        var values = json.EnumerateObject().Select(p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText()).ToArray();
        Assert.Equal(names, SimulationResult.CsvHeader.Split(','));
        Assert.Equal(values, result.ToCsvRow().Split(','));
        Assert.Contains(",701.133,", result.ToCsvRow());
        Assert.EndsWith(",1234,8765", result.ToCsvRow());
    }

    [Fact]
    public void A_name_with_a_comma_or_a_quote_is_quoted()
    {
        // The field is wrapped in quotes and each inner quote is doubled.
        var result = new SimulationResult(1, "Normal", 1, "say \"hi\", twice", "Victory", 3, 20, 8, 220, 220, 0, 0, 1, 1);
        Assert.StartsWith("1,Normal,1,\"say \"\"hi\"\", twice\",Victory,", result.ToCsvRow());
    }
}
