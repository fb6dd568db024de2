/*
 * Reads numeric fields and checks each against limits the caller gives, both inclusive, throwing a
 * ContentException that quotes the field. The public methods fetch the value through Require or
 * List, which refuse a field that is missing or null, and pass it with its name for the fault to
 * NumberOf or WholeOf. Both go through FiniteOf first, so kind and finiteness are settled before
 * the range is compared. Reading changes nothing in the reader, so fields can be read in any
 * order.
 */
using System.Globalization;
using System.Text.Json;

namespace LaneRunner.Platform;

public sealed partial class ContentReader
{
    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Number(string field, double min, double max) => NumberOf(Require(field), $"'{field}'", min, max);

    /// <summary>
    /// The fallback serves only an absent or null field and is not checked against the range, so it
    /// may lie outside it as a marker. A written value that is out of range still throws.
    /// </summary>
    public float Number(string field, double min, double max, float fallback) =>
        Has(field) ? Number(field, min, max) : fallback;

    public int WholeNumber(string field, int min, int max) => WholeOf(Require(field), $"'{field}'", min, max);

    public int WholeNumber(string field, int min, int max, int fallback) =>
        Has(field) ? WholeNumber(field, min, max) : fallback;

    /// <summary>A position in a list of <paramref name="count"/> things, named by <paramref name="what"/> in the fault.</summary>
    public int Index(string field, int count, string what)
    {
        var value = Require(field);
        // The upper limit is left open here so that an index past the end gets the fault below,
        // which tells the list's size: with 3 things, 3 is refused as outside 0 to 2.
        int index = WholeOf(value, $"'{field}'", 0, int.MaxValue);
        if (index >= count)
        {
            throw Fault($"'{field}' is {index} but there {(count == 1 ? "is 1 " + what : $"are {count} {what}s")} (0 to {count - 1})");
        }
        return index;
    }

    /// <summary>Three numbers [x, y, z], each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public Vec3 Vector(string field, double min, double max)
    {
        var value = Require(field);
        // The length is checked before the items are indexed, so a short list gives a fault of its
        // own and a fourth number is not silently dropped.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw Fault($"'{field}' must be three numbers [x, y, z], not {Describe(value)}");
        }
        return new Vec3(
            NumberOf(value[0], $"'{field}' x", min, max),
            NumberOf(value[1], $"'{field}' y", min, max),
            NumberOf(value[2], $"'{field}' z", min, max));
    }

    public Vec3 Vector(string field, Vec3 fallback, double min, double max) =>
        Has(field) ? Vector(field, min, max) : fallback;

    /// <summary>A list of numbers in a range; with <paramref name="allowEmpty"/> false it must hold at least one.</summary>
    public List<float> Numbers(string field, double min, double max, bool allowEmpty = false)
    {
        var list = List(field, allowEmpty);
        var numbers = new List<float>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // Items are numbered from 0 in faults, so the third one is "item 2".
            numbers.Add(NumberOf(list[i], $"'{field}' item {i}", min, max));
        }
        return numbers;
    }

    /// <summary>A list of whole numbers from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public List<int> WholeNumbers(string field, int min, int max, bool allowEmpty = false)
    {
        var list = List(field, allowEmpty);
        var numbers = new List<int>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            numbers.Add(WholeOf(list[i], $"'{field}' item {i}", min, max));
        }
        return numbers;
    }

    /// <summary>A number as a content file would write it, whatever the machine's language.</summary>
    public static string Show(double number) => number.ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares as double and narrows to float last. With a maximum of 60, 60.0000001 is refused,
    /// though as a float it would round to 60 and pass.
    /// </summary>
    private float NumberOf(JsonElement value, string name, double min, double max)
    {
        double number = FiniteOf(value, name);
        if (number < min || number > max)
        {
            throw Fault($"{name} must be from {Show(min)} to {Show(max)}, not {value.GetRawText()}");
        }
        return (float)number;
    }

    private double FiniteOf(JsonElement value, string name)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            // NaN and Infinity can only reach JSON as strings; name them plainly.
            if (value.ValueKind == JsonValueKind.String
                && double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double odd) && !double.IsFinite(odd))
            {
                throw Fault($"{name} must be a finite number, not {value.GetString()}");
            }
            throw Fault($"{name} must be a number, not {KindName(value)}");
        }
        // A literal such as 1e999 is valid JSON but too large for a double. It is refused here
        // whether the parser reports failure or gives infinity.
        if (!value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw Fault($"{name} must be a finite number, not {value.GetRawText()}");
        }
        return number;
    }

    /// <summary>
    /// Goes through double, so 3.0 and 3e0 are accepted as 3 while 2.5 is not. Both limits are ints
    /// and are checked before the cast, so the cast cannot overflow.
    /// </summary>
    private int WholeOf(JsonElement value, string name, int min, int max)
    {
        double number = FiniteOf(value, name);
        if (number != Math.Floor(number))
        {
            throw Fault($"{name} must be a whole number, not {value.GetRawText()}");
        }
        if (number < min)
        {
            throw Fault(min == 0 ? $"{name} must not be negative, not {value.GetRawText()}" : $"{name} must be at least {min}, not {value.GetRawText()}");
        }
        if (number > max)
        {
            throw Fault($"{name} must be at most {max}, not {value.GetRawText()}");
        }
        return (int)number;
    }

    /// <summary>
    /// Gives a list's length, which KindName leaves out: for [1, 2] the fault can say "a list of 2"
    /// where three numbers were expected.
    /// </summary>
    private static string Describe(JsonElement value) =>
        value.ValueKind == JsonValueKind.Array ? $"a list of {value.GetArrayLength()}" : KindName(value);
}
