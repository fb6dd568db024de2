/*
 * Turns GUI calls into a flat list of commands in screen pixels, kept in call order, and answers
 * button clicks on the spot from the pointer. Pass begins a frame's work by resetting the list,
 * the group stack, the origin and the clip; the drawing methods called during it shift their
 * rectangles by the origin. BeginGroup and EndGroup change origin and clip together, so they
 * affect every call made between them. The press position is carried from pass to pass, which lets
 * a click start in one frame and end in a later one.
 */
namespace LaneRunner.Platform;

/// <summary>
/// The immediate-mode GUI. Each frame, after the tweens, the engine clears the command
/// list, adds the legacy on-screen elements and calls every active component's OnGui;
/// the host then draws the list. Controls read the pointer of this frame.
/// </summary>
public sealed class Gui
{
    private readonly Engine engine;
    private readonly List<GuiCommand> commands = [];
    /// <summary>
    /// Each entry holds the origin and clip from before its group opened, so closing a group
    /// restores them exactly.
    /// </summary>
    private readonly Stack<(Vec2 origin, Rect clip)> groups = new();
    private Vec2 origin;

    // The visible part of the open groups, in screen pixels: a button clipped away takes no click.
    private Rect clip;
    private Vec2 pressPosition;

    internal Gui(Engine engine) => this.engine = engine;

    public IReadOnlyList<GuiCommand> Commands => commands;

    public void Label(Rect rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Label, rect, text, null, style?.normalTextColor ?? Color.white, style?.fontSize ?? 20,
            style?.alignment ?? TextAlign.Left, false);

    public void Label(Rect rect, string text, int fontSize, Color color, TextAlign alignment = TextAlign.Left) =>
        Add(GuiCommandKind.Label, rect, text, null, color, fontSize, alignment, false);

    public void Box(Rect rect, string? text = null, GuiStyle? style = null) =>
        Add(GuiCommandKind.Box, rect, text, style?.normalBackground, style?.backgroundColor ?? new Color(0, 0, 0, 0.6f),
            style?.fontSize ?? 20, TextAlign.Center, false);

    /// <summary>Draws a button and returns true in the frame the pointer is released on it after going down on it.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        var input = engine.input;
        var screenRect = Offset(rect);
        Vec2 point = input.guiPointerPosition;
        // Both the last press and the current point must lie on the visible part: with a button
        // spanning x 10 to 110, pressing at 50 and releasing at 120 is no click.
        bool over = Reaches(screenRect, pressPosition) && Reaches(screenRect, point);
        bool pressed = input.pointerHeld && over;
        var texture = pressed && style?.activeBackground != null ? style.activeBackground : style?.normalBackground;
        commands.Add(new GuiCommand(GuiCommandKind.Button, screenRect, text, texture,
            style?.normalTextColor ?? Color.white, style?.fontSize ?? 20, style?.alignment ?? TextAlign.Center, pressed));
        return input.pointerUp && over;
    }

    public void DrawTexture(Rect rect, TextureAsset? texture)
    {
        if (texture != null)
        {
            Add(GuiCommandKind.Texture, rect, null, texture, Color.white, 0, TextAlign.Left, false);
        }
    }

    /// <summary>Later rectangles are relative to the group's corner and clipped to it.</summary>
    public void BeginGroup(Rect rect)
    {
        // Recorded before the origin moves, because the rectangle is relative to the enclosing
        // group; the clip below needs the old origin too.
        Add(GuiCommandKind.BeginClip, rect, null, null, Color.clear, 0, TextAlign.Left, false);
        groups.Push((origin, clip));
        clip = Intersect(clip, Offset(rect));
        // Offsets add up when groups nest: one at (100, 50) holding one at (10, 20) gives (110,
        // 70).
        origin = new Vec2(origin.x + rect.x, origin.y + rect.y);
    }

    public void EndGroup()
    {
        if (groups.Count == 0)
        {
            engine.log.Warning("GUI EndGroup without BeginGroup");
            return;
        }
        (origin, clip) = groups.Pop();
        // Reached only after a successful pop, so EndClip commands never outnumber BeginClip ones.
        commands.Add(new GuiCommand(GuiCommandKind.EndClip, default, null, null, Color.clear, 0, TextAlign.Left, false));
    }

    internal void Pass(List<Component> legacyElements, List<Component> components)
    {
        commands.Clear();
        groups.Clear();
        origin = Vec2.zero;
        clip = new Rect(0, 0, engine.screen.width, engine.screen.height);
        if (engine.input.pointerDown)
        {
            // Taken before any OnGui runs, so this frame's buttons already test against the new
            // press.
            pressPosition = engine.input.guiPointerPosition;
        }
        AddLegacyElements(legacyElements);
        // Indexed with the count read again each turn, so a list that changes during an OnGui does
        // not throw as a foreach would.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabledNow)
            {
                continue;
            }
            try
            {
                c.OnGui(this);
            }
            catch (Exception e)
            {
                engine.log.Error($"{c.GetType().Name} on {c.gameObject.name} failed in the GUI pass: {e}");
            }
        }
        // Closes groups left open by a missing EndGroup or an exception, so every BeginClip in the
        // finished list has its EndClip.
        while (groups.Count > 0)
        {
            EndGroup();
        }
    }

    private void AddLegacyElements(List<Component> elements)
    {
        foreach (var c in elements)
        {
            if (!c.enabledNow)
            {
                continue;
            }
            if (c is GuiTexture t && t.texture != null)
            {
                // Needs no offset, since no group is open yet and the origin is zero.
                commands.Add(new GuiCommand(GuiCommandKind.Texture, t.pixelInset, null, t.texture, t.color, 0, TextAlign.Left, false));
            }
            else if (c is GuiText g && g.text.Length > 0)
            {
                var rect = new Rect(g.pixelOffset.x, g.pixelOffset.y, 0, 0);
                commands.Add(new GuiCommand(GuiCommandKind.Label, rect, g.text, null, g.color, g.fontSize, g.alignment, false));
            }
        }
    }

    private void Add(GuiCommandKind kind, Rect rect, string? text, TextureAsset? texture, Color color, int fontSize,
        TextAlign alignment, bool pressed) =>
        commands.Add(new GuiCommand(kind, Offset(rect), text, texture, color, fontSize, alignment, pressed));

    private bool Reaches(Rect screenRect, Vec2 point) => screenRect.Contains(point) && clip.Contains(point);

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = Math.Max(a.x, b.x);
        float y = Math.Max(a.y, b.y);
        // Rectangles that do not meet give size 0, not a negative one: spans 0 to 100 and 150 to
        // 200 give x 150, width 0.
        return new Rect(x, y, Math.Max(0f, Math.Min(a.xMax, b.xMax) - x), Math.Max(0f, Math.Min(a.yMax, b.yMax) - y));
    }

    private Rect Offset(Rect rect) => new(rect.x + origin.x, rect.y + origin.y, rect.width, rect.height);
}
