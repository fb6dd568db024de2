/*
 * Turns the button entries of the game's JSON state into whole-pixel rectangles that tests can
 * compare with each other and with the window. All and Of both build their boxes through From,
 * which converts a reported centre and size into four edges. Sizes, centres and the geometric
 * checks are then derived from those edges.
 */
using System.Text.Json;

namespace LaneRunner.Desktop.Tests;

/// <summary>A button as the live report lists it: its name and its rectangle in window pixels, y down.</summary>
public readonly record struct ButtonBox(string name, int left, int top, int right, int bottom)
{
    public int width => right - left;

    public int height => bottom - top;

    public int centreX => (left + right) / 2;

    public int centreY => (top + bottom) / 2;

    /// <summary>Every button the report says is on screen.</summary>
    public static List<ButtonBox> All(JsonElement state)
    {
        // A state without a buttons property gives an empty list rather than an error.
        var found = new List<ButtonBox>();
        if (state.ValueKind == JsonValueKind.Object && state.TryGetProperty("buttons", out var buttons))
        {
            foreach (var button in buttons.EnumerateArray())
            {
                found.Add(From(button));
            }
        }
        return found;
    }

    /// <summary>
    /// Throws when the button is not found, with the whole state in the message.
    /// </summary>
    public static ButtonBox Of(JsonElement state, string name) =>
        From(LiveGame.FindButton(state, name) ?? throw new InvalidOperationException($"no button {name} shown in {state}"));

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, one ending at 100 and the
    /// other starting there, do not overlap.
    /// </summary>
    public bool Overlaps(ButtonBox other) =>
        left < other.right && other.left < right && top < other.bottom && other.top < bottom;

    public bool Inside(int windowWidth, int windowHeight) =>
        left >= 0 && top >= 0 && right <= windowWidth && bottom <= windowHeight;

    /// <summary>The middle part of the button, clear of its rounded corners and edge shading.</summary>
    public ButtonBox Inner(double share)
    {
        // The share is what remains of each dimension: 0.5 of a width of 100 takes 25 off either
        // side and leaves 50.
        int dx = (int)(width * (1 - share) / 2);
        int dy = (int)(height * (1 - share) / 2);
        return this with { left = left + dx, top = top + dy, right = right - dx, bottom = bottom - dy };
    }

    public override string ToString() => $"{name} [{left},{top} {width}×{height}]";

    private static ButtonBox From(JsonElement button)
    {
        double x = button.GetProperty("x").GetDouble();
        double y = button.GetProperty("y").GetDouble();
        double w = button.GetProperty("width").GetDouble();
        double h = button.GetProperty("height").GetDouble();
        // The reported x and y are the centre. Edges are rounded one by one, with halves going to
        // the even number, so the width can differ from the reported one: x 100 and width 25 give
        // 88 and 112, which is 24 wide.
        return new ButtonBox(button.GetProperty("name").GetString()!, (int)Math.Round(x - w / 2), (int)Math.Round(y - h / 2),
            (int)Math.Round(x + w / 2), (int)Math.Round(y + h / 2));
    }
}
