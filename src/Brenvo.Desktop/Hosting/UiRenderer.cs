/*
 * Turns active canvases into draw calls, walking each one's transform tree depth first and handing
 * images, buttons and texts to the shared output and the text drawer. Draw stores the viewport and
 * both scales in fields before the walk, because the methods below it read them to get from design
 * pixels to window pixels. WorldRenderer runs it once to hash the frame and again if the frame has
 * to be drawn, so both runs must issue the same calls for the same world.
 */
using System.Numerics;
using Brenvo.Engine;
using Brenvo.Engine.UI;
using Brenvo.Player;
using Raylib_cs;
using Transform = Brenvo.Engine.Scene.Transform;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Draws the canvases over the scene: each canvas's objects in hierarchy order, so later siblings cover earlier ones,
/// the same order the pointer hit test uses. Element rectangles are in design pixels and scaled into the viewport.
/// Texts grow with the player's text size and shrink to the width of their box rather than run over its edges.
/// </summary>
internal sealed class UiRenderer(SpriteTextures textures, TextDrawer text, ScissorState scissor, DrawOutput output)
{
    /// <summary>
    /// Reused between calls and empty outside Draw, so it keeps no canvas referenced.
    /// </summary>
    private readonly List<Canvas> canvases = [];
    private RectF viewport;
    private float scale;
    private float textScale = 1f;

    public void Draw(World world, RectF viewportRect, float viewportScale)
    {
        viewport = viewportRect;
        scale = viewportScale;
        // A percentage: a TextSize of 120 gives 1.2.
        textScale = PlayerPreferences.Of(world).TextSize / 100f;
        canvases.Clear();
        var all = world.Canvases;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled)
            {
                canvases.Add(all[i]);
            }
        }

        // Sorts the copy, not the world's own list; canvases that compare equal keep the order
        // they had there.
        StableSort.Sort(canvases, CanvasOrder.Instance);
        scissor.Set(viewport, viewport);
        for (var i = 0; i < canvases.Count; i++)
        {
            DrawTree(canvases[i].Transform);
        }

        canvases.Clear();
    }

    private void DrawTree(Transform node)
    {
        var gameObject = node.GameObject;
        // An inactive object ends the walk here, so its children are not visited either.
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        // The node's own elements go out before its children and therefore lie beneath them.
        for (var c = 0; c < gameObject.ComponentCount; c++)
        {
            if (gameObject.GetComponentAt(c) is UIElement { IsActiveAndEnabled: true } element)
            {
                DrawElement(element);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            DrawTree(node.GetChild(i));
        }
    }

    private void DrawElement(UIElement element)
    {
        var alpha = element.FadeAlpha;
        // Skips this element alone; DrawTree still goes on to the children, which are judged by
        // their own FadeAlpha.
        if (alpha <= 0f)
        {
            return;
        }

        var r = element.CanvasRect;
        // With the viewport at X 100 and a scale of 1.5, an element at X 40 and 200 wide lands at
        // 160 and is 300 wide.
        var rect = new Rectangle(viewport.X + (r.X * scale), viewport.Y + (r.Y * scale), r.Width * scale, r.Height * scale);
        switch (element)
        {
            case UIImage image:
                DrawPicture(image.Sprite, rect, image.Color, alpha, image.Fill, image.FillAmount, image.Roundness);
                break;
            case UIButton button:
                var colour = button.Interactable ? button.Color : DrawColor.Multiply(button.Color, button.DisabledColor);
                DrawPicture(button.CurrentSprite, rect, colour, alpha, ImageFill.None, 1f, 0.5f);
                break;
            case UIText label:
                // A clear text (the hidden source of a shown one) is neither measured nor drawn.
                if (label.Chars.Length == 0 || DrawColor.From(label.Color, alpha).A == 0)
                {
                    break;
                }

                // TextDrawer steps back from the anchor by the text's whole width for right
                // alignment and by half for centre, so the anchor has to be the matching edge or
                // middle of the box.
                var anchorX = label.Alignment switch
                {
                    TextAlignment.Left => rect.X,
                    TextAlignment.Right => rect.X + rect.Width,
                    _ => rect.X + (rect.Width * 0.5f),
                };
                var labelAt = new Vector2(anchorX, rect.Y + (rect.Height * 0.5f));
                var labelFill = DrawColor.From(label.Color, alpha);
                // The text's own alpha is multiplied in, so the outline fades along with the
                // letters: a fade of 0.5 on a text of alpha 0.5 passes 0.25.
                var labelOutline = DrawColor.From(label.OutlineColor, alpha * label.Color.A);
                text.Draw(label.Body, labelAt, FittedSize(label, new Vector2(rect.Width, rect.Height)), labelFill, labelOutline);
                break;
        }
    }

    // The text size setting makes texts larger only as far as their boxes allow, so every layout holds at every size.
    private float FittedSize(UIText label, Vector2 box)
    {
        var size = label.FontSize * scale * textScale;
        // A box with neither width nor height sets no limit, so the text keeps its requested size.
        if (box.X <= 0f && box.Y <= 0f)
        {
            return size;
        }

        return label.Chars.Length == 0 ? size : TextFit.Size(text.Measure(label.Body, size), box, size);
    }

    private void DrawPicture(Sprite? sprite, Rectangle rect, Brenvo.Engine.Render.Color colour, float alpha, ImageFill fill, float amount, float roundness)
    {
        var tint = DrawColor.From(colour, alpha);
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // Beyond 1 the fill would reach outside the element's box. With ImageFill.None the amount
        // has no effect.
        amount = Math.Clamp(amount, 0f, 1f);
        if (sprite == null)
        {
            if (fill == ImageFill.Horizontal)
            {
                rect.Width *= amount;
            }
            else if (fill == ImageFill.Vertical)
            {
                // A vertical fill keeps the bottom part: at 0.25, a box at Y 100 and 80 high
                // becomes Y 160 and 20 high.
                rect.Y += rect.Height * (1f - amount);
                rect.Height *= amount;
            }

            if (roundness > 0f)
            {
                // Roundness 0.5 already reaches the upper limit of 1, which is what a button
                // without a sprite gets. It applies to the rectangle after the fill has trimmed
                // it.
                output.RoundedRectangle(rect, Math.Clamp(roundness * 2f, 0f, 1f), 12, tint);
            }
            else
            {
                output.Rectangle(rect, tint);
            }

            return;
        }

        var texture = textures.Get(sprite);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (fill == ImageFill.Horizontal)
        {
            // Source and target are cut by the same share, so a partial fill uncovers the picture
            // instead of squeezing it.
            source.Width *= amount;
            rect.Width *= amount;
        }
        else if (fill == ImageFill.Vertical)
        {
            source.Y = texture.Height * (1f - amount);
            source.Height *= amount;
            rect.Y += rect.Height * (1f - amount);
            rect.Height *= amount;
        }

        output.Texture(texture, source, rect, Vector2.Zero, 0f, tint);
    }
}
