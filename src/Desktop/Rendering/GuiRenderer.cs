/*
 * Replays a frame's GUI commands in list order, so later ones paint over earlier ones. Each
 * command goes through one switch to a text, fill, texture or clip step, with text handed to the
 * painter and textures fetched through the cache. Clip commands share a stack that mirrors
 * raylib's single scissor rectangle, and the stack is empty again when a frame's drawing ends.
 */
using System.Numerics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace LaneRunner.Desktop.Rendering;

/// <summary>Draws the immediate-mode GUI's commands of this frame, in order, with nested clipping.</summary>
public sealed class GuiRenderer
{
    /// <summary>
    /// Inset on each side of box and button text, so a button 100 wide leaves 92 for its words;
    /// labels use their whole rectangle.
    /// </summary>
    private const float Padding = 4f;

    private static readonly RlColor ButtonColor = new(58, 64, 82, 235);
    private static readonly RlColor ButtonPressedColor = new(34, 38, 50, 245);
    private static readonly RlColor BoxTextColor = new(255, 255, 255, 255);

    private readonly TextureCache textures;
    private readonly TextPainter text;
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the top alone is the area in force.
    /// </summary>
    private readonly Stack<Rect> clips = new();

    public GuiRenderer(TextureCache textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    public void Draw(IReadOnlyList<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            Draw(commands[i]);
        }
        // A clip left open would go on cutting whatever is drawn next. One EndScissorMode is
        // enough at any depth, because raylib's scissor does not nest.
        if (clips.Count > 0)
        {
            clips.Clear();
            EndScissorMode();
        }
    }

    private void Draw(in GuiCommand command)
    {
        var rect = command.rect;
        switch (command.kind)
        {
            case GuiCommandKind.Label:
                DrawLabel(command);
                break;
            case GuiCommandKind.Box:
                // The command's colour only fills an untextured box; a texture is drawn with a
                // white tint, which leaves its colours as they are.
                DrawBackground(rect, command.texture, ColorConvert.ToRaylib(command.color), new RlColor(255, 255, 255, 255));
                DrawText(command, BoxTextColor, VerticalPlacement.Top, TextAlign.Center);
                break;
            case GuiCommandKind.Button:
                // Here the command's colour goes to the text, not the fill. A pressed texture is
                // dimmed to 200/255, about 78%.
                DrawBackground(rect, command.texture, command.pressed ? ButtonPressedColor : ButtonColor,
                    command.pressed ? new RlColor(200, 200, 200, 255) : new RlColor(255, 255, 255, 255));
                DrawText(command, ColorConvert.ToRaylib(command.color), VerticalPlacement.Middle, command.alignment);
                break;
            case GuiCommandKind.Texture:
                if (command.texture != null)
                {
                    DrawTexture(rect, command.texture, ColorConvert.ToRaylib(command.color));
                }
                break;
            case GuiCommandKind.BeginClip:
                BeginClip(rect);
                break;
            case GuiCommandKind.EndClip:
                EndClip();
                break;
        }
    }

    private void DrawLabel(in GuiCommand command)
    {
        if (command.text == null)
        {
            return;
        }
        var color = ColorConvert.ToRaylib(command.color);
        text.Draw(command.text, command.rect, command.fontSize, color, command.alignment, VerticalPlacement.Top, shadow: false);
    }

    private void DrawText(in GuiCommand command, RlColor color, VerticalPlacement vertical, TextAlign align)
    {
        if (string.IsNullOrEmpty(command.text))
        {
            return;
        }
        var r = command.rect;
        var inner = new Rect(r.x + Padding, r.y + Padding, r.width - 2 * Padding, r.height - 2 * Padding);
        text.Draw(command.text, inner, command.fontSize, color, align, vertical, shadow: false);
    }

    private void DrawBackground(Rect rect, TextureAsset? texture, RlColor fill, RlColor tint)
    {
        if (texture != null)
        {
            DrawTexture(rect, texture, tint);
        }
        else
        {
            UiRenderer.FillRect(rect, 6f, fill);
        }
    }

    private void DrawTexture(Rect rect, TextureAsset texture, RlColor tint)
    {
        var gpu = textures.Get(texture);
        var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
        DrawTexturePro(gpu, source, UiRenderer.ToRectangle(rect), Vector2.Zero, 0f, tint);
    }

    private void BeginClip(Rect rect)
    {
        if (clips.Count > 0)
        {
            // Cutting to the enclosing clip keeps a nested area from showing anything outside its
            // parent.
            rect = Intersect(clips.Peek(), rect);
        }
        clips.Push(rect);
        Scissor(rect);
    }

    private void EndClip()
    {
        // An EndClip without a matching BeginClip is ignored; Pop would throw on an empty stack.
        if (clips.Count == 0)
        {
            return;
        }
        clips.Pop();
        if (clips.Count == 0)
        {
            EndScissorMode();
        }
        else
        {
            // raylib remembers only the latest rectangle, so the outer one has to be set again.
            Scissor(clips.Peek());
        }
    }

    private static void Scissor(Rect r) =>
        BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    /// <summary>
    /// Areas that do not meet give zero size rather than a negative one: spans 0 to 50 and 80 to
    /// 100 yield x = 80 and width max(0, 50 - 80) = 0, so nothing inside is drawn.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.x, b.x);
        float y = MathF.Max(a.y, b.y);
        float right = MathF.Min(a.xMax, b.xMax);
        float bottom = MathF.Min(a.yMax, b.yMax);
        return new Rect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }
}
