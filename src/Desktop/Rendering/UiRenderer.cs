/*
 * Walks the UI's draw list in order, sends each element to a helper chosen by its type, and draws
 * the focus ring last so that it lies on top. Screen rectangles are used as they come, while
 * corner radii, font sizes and the ring are multiplied by the canvas factor that ScaleOf finds.
 * Draw copies the UI's text scale before the loop because DrawText reads it from the field.
 */
using System.Numerics;
using LaneRunner.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = LaneRunner.Platform.Image;
using RlColor = Raylib_cs.Color;

namespace LaneRunner.Desktop.Rendering;

/// <summary>Draws the retained UI back to front, laid out for this frame's screen.</summary>
public sealed class UiRenderer
{
    private readonly TextureCache textures;
    private readonly TextPainter text;

    public UiRenderer(TextureCache textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    private float textScale = 1f;

    /// <summary>Draws what the last <see cref="UiSystem.Layout"/> laid out.</summary>
    public void Draw(UiSystem ui)
    {
        textScale = ui.textScale;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var element = list[i];
            float alpha = element.groupAlpha;
            if (alpha <= 0f)
            {
                continue;
            }
            // An element of a type not listed here draws nothing itself.
            switch (element)
            {
                case Image image:
                    DrawPanel(image.screenRect, image.color, image.texture, image.cornerRadius * ScaleOf(image), alpha);
                    break;
                case Button button:
                    DrawPanel(button.screenRect, button.currentColor, button.texture, button.cornerRadius * ScaleOf(button), alpha);
                    break;
                case Text label:
                    DrawText(label, alpha);
                    break;
                case Slider slider:
                    DrawSlider(slider, alpha);
                    break;
            }
        }
        DrawFocus(ui);
    }

    private static readonly RlColor FocusRing = new(255, 214, 64, 255);

    /// <summary>A ring round the button the keyboard or pad would press, once they are in use.</summary>
    private static void DrawFocus(UiSystem ui)
    {
        if (!ui.focusVisible || ui.focused is not { } button)
        {
            return;
        }
        float scale = ScaleOf(button);
        float gap = 4f * scale;
        var r = button.screenRect;
        var ring = new Rectangle(r.x - gap, r.y - gap, r.width + 2 * gap, r.height + 2 * gap);
        float shorter = MathF.Min(ring.Width, ring.Height);
        // The ring's corner is the button's radius plus the gap, so both curves stay parallel. At
        // scale 1 a 100×40 button with radius 8 gets a 108×48 ring and roundness 2 × 12 / 48 =
        // 0.5.
        float roundness = shorter > 1f ? MathF.Min(1f, 2f * (button.cornerRadius * scale + gap) / shorter) : 0f;
        DrawRectangleRoundedLinesEx(ring, roundness, 0, MathF.Max(2f, 4f * scale), FocusRing);
    }

    /// <summary>The scale factor of the canvas the element lies under.</summary>
    private static float ScaleOf(UiElement element)
    {
        // The search starts at the element's own object and stops at the nearest canvas; without
        // one the scale is 1.
        for (var t = element.transform; t != null; t = t.parent)
        {
            var canvas = t.gameObject.GetComponent<Canvas>();
            if (canvas != null)
            {
                return canvas.scaleFactor;
            }
        }
        return 1f;
    }

    private void DrawPanel(Rect rect, Platform.Color color, TextureAsset? texture, float radius, float alpha)
    {
        var tint = ColorConvert.ToRaylib(color, alpha);
        if (tint.A == 0 || rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }
        // A texture is stretched whole over the rectangle, and the corner radius is not used.
        if (texture != null)
        {
            var gpu = textures.Get(texture);
            var source = new Rectangle(0, 0, gpu.Width, gpu.Height);
            DrawTexturePro(gpu, source, ToRectangle(rect), Vector2.Zero, 0f, tint);
            return;
        }
        FillRect(rect, radius, tint);
    }

    private void DrawText(Text label, float alpha)
    {
        // The size before the UI's text scale, handed on only when that scale enlarges the text.
        // Font size 20 on a canvas scaled 1.5 with text scale 1.2 gives 30 designed and 36 drawn;
        // at text scale 1 or below, 0 is passed instead.
        float designed = label.fontSize * ScaleOf(label);
        float size = designed * textScale;
        text.Draw(label.chars, label.screenRect, size, ColorConvert.ToRaylib(label.color, alpha), label.alignment,
            VerticalPlacement.Middle, label.shadow, textScale > 1f ? designed : 0f);
    }

    private static void DrawSlider(Slider slider, float alpha)
    {
        var rect = slider.screenRect;
        float radius = rect.height / 2f;
        FillRect(rect, radius, ColorConvert.ToRaylib(slider.backgroundColor, alpha));
        // Clamped so the fill stays inside the track: a value of 0.25 on a 200-pixel track fills
        // 50. A fill narrower than the track's height still passes the full radius, and FillRect
        // caps its roundness at 1.
        float filled = rect.width * Math.Clamp(slider.normalizedValue, 0f, 1f);
        if (filled > 0f)
        {
            FillRect(new Rect(rect.x, rect.y, filled, rect.height), radius, ColorConvert.ToRaylib(slider.fillColor, alpha));
        }
    }

    /// <summary>A rectangle, rounded when a radius (in pixels) is given.</summary>
    public static void FillRect(Rect rect, float radius, RlColor color)
    {
        if (color.A == 0 || rect.width <= 0f || rect.height <= 0f)
        {
            return;
        }
        float shorter = MathF.Min(rect.width, rect.height);
        if (radius <= 0.5f || shorter <= 1f)
        {
            DrawRectangleRec(ToRectangle(rect), color);
            return;
        }
        // raylib takes roundness as a share of half the shorter side, not pixels: radius 10 on
        // 100×40 gives 20 / 40 = 0.5. Zero segments leaves their number to raylib.
        DrawRectangleRounded(ToRectangle(rect), MathF.Min(1f, 2f * radius / shorter), 0, color);
    }

    public static Rectangle ToRectangle(Rect r) => new(r.x, r.y, r.width, r.height);
}
