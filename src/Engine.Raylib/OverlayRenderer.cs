using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the interface overlay in list order. Commands are in pixels with the origin at the bottom left;
/// a command's <see cref="OverlayCommand.Rotation"/> is in degrees counter-clockwise about the point
/// <see cref="OverlayCommand.Pivot"/> (normalized in its rectangle); an image's
/// <see cref="OverlayCommand.SourceRect"/> is in texture pixels from the texture's bottom left, and an empty
/// one means the whole texture. Textures are raylib ones, or the engine's <see cref="OverlayTexture"/>s and
/// <see cref="Engine.Rendering.Texture2D"/>s, uploaded on first use; texts with an interface font are drawn glyph by
/// glyph at the pen positions of that font's metrics.
/// </summary>
internal sealed class OverlayRenderer(PreparedFonts? fonts = null) : IDisposable
{
    private readonly List<Rectangle> _clips = [];
    private readonly OverlayTextureCache _textures = new();
    private readonly OverlayFontCache _fonts = new(fonts);

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    public void Draw(IReadOnlyList<OverlayCommand> commands, int screenWidth, int screenHeight, Font font)
    {
        _clips.Clear();
        float h = screenHeight;
        // Overlay meshes come in either winding once flipped to raylib's y-down screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var cmd in commands)
        {
            if (!RaylibConvert.IsFinite(cmd.Rect)) continue;
            switch (cmd.Kind)
            {
                case OverlayKind.BeginClip:
                    PushClip(RaylibConvert.ToRaylibRect(cmd.Rect, h), screenWidth, screenHeight);
                    continue;
                case OverlayKind.EndClip:
                    PopClip();
                    continue;
            }
            var rotated = cmd.Rotation != 0f && float.IsFinite(cmd.Rotation);
            if (rotated)
            {
                var pivot = RaylibConvert.ToRaylibPoint(cmd.Rect.Position + cmd.Pivot * cmd.Rect.Size, h);
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0f);
                // Counter-clockwise on a y-up screen is clockwise in raylib's y-down space.
                Rlgl.Rotatef(-cmd.Rotation, 0f, 0f, 1f);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
            }
            DrawCommand(cmd, h, font);
            if (rotated) Rlgl.PopMatrix();
        }
        if (_clips.Count > 0)
        {
            _clips.Clear();
            RL.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCommand(in OverlayCommand cmd, float screenHeight, Font font)
    {
        var rect = RaylibConvert.ToRaylibRect(cmd.Rect, screenHeight);
        var color = RaylibConvert.ToRaylib(cmd.Color);
        switch (cmd.Kind)
        {
            case OverlayKind.Rect:
                if (rect.Width <= 0f || rect.Height <= 0f) return;
                if (cmd.Radius > 0f) RL.DrawRectangleRounded(rect, Roundness(cmd), 0, color);
                else RL.DrawRectangleRec(rect, color);
                break;
            case OverlayKind.RectOutline:
                if (rect.Width <= 0f || rect.Height <= 0f || cmd.Thickness <= 0f) return;
                if (cmd.Radius > 0f) RL.DrawRectangleRoundedLinesEx(rect, Roundness(cmd), 0, cmd.Thickness, color);
                else RL.DrawRectangleLinesEx(rect, cmd.Thickness, color);
                break;
            case OverlayKind.Text:
                if (string.IsNullOrEmpty(cmd.Text) || cmd.Size <= 0f) return;
                if (cmd.Font is { } uiFont) DrawInterfaceText(cmd, uiFont, new Vector2(rect.X, rect.Y), color);
                else RL.DrawTextEx(font, cmd.Text, new Vector2(rect.X, rect.Y), cmd.Size, cmd.Size / 10f, color);
                break;
            case OverlayKind.Mesh:
                DrawMesh(cmd, screenHeight, color);
                break;
            case OverlayKind.Line:
                var from = RaylibConvert.ToRaylibPoint(cmd.Rect.Position, screenHeight);
                var to = RaylibConvert.ToRaylibPoint(cmd.Rect.Position + cmd.Rect.Size, screenHeight);
                RL.DrawLineEx(from, to, Math.Max(cmd.Thickness, 0.5f), color);
                break;
            case OverlayKind.Circle:
                var radius = Math.Min(rect.Width, rect.Height) / 2f;
                if (radius <= 0f) return;
                RL.DrawCircleV(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), radius, color);
                break;
            case OverlayKind.Image:
                if (ResolveTexture(cmd.Texture) is not { } texture || texture.Id == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
                var src = cmd.SourceRect;
                var source = src.Width == 0f || src.Height == 0f
                    ? new Rectangle(0, 0, texture.Width, texture.Height)
                    : new Rectangle(src.X, texture.Height - (src.Y + src.Height), src.Width, src.Height);
                RL.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
                break;
        }
    }

    private Raylib_cs.Texture2D? ResolveTexture(object? texture) => texture switch
    {
        Raylib_cs.Texture2D t => t,
        OverlayTexture o => _textures.Get(o),
        Engine.Rendering.Texture2D e when !e.IsDestroyed => _textures.Get(e),
        _ => null,
    };

    private void DrawMesh(in OverlayCommand cmd, float screenHeight, Raylib_cs.Color tint)
    {
        var vertices = cmd.Vertices.Span;
        if (vertices.Length < 3) return;
        var texture = ResolveTexture(cmd.Texture);
        var id = texture is { Id: > 0 } t ? t.Id : Rlgl.GetTextureIdDefault();
        var count = vertices.Length - vertices.Length % 3;
        Rlgl.CheckRenderBatchLimit(count);
        // rlgl starts a new draw with its default texture when the mode changes, so the texture goes after Begin.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            var c = v.Color;
            Rlgl.Color4ub(Mul(c.R, tint.R), Mul(c.G, tint.G), Mul(c.B, tint.B), Mul(c.A, tint.A));
            // Engine texture coordinates run up from the bottom row; raylib's run down from the first row.
            Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static byte Mul(float value, byte tint) => RaylibConvert.ToByte(value * tint / 255f);

    private void DrawInterfaceText(in OverlayCommand cmd, Engine.UI.Font uiFont, Vector2 topLeft, Raylib_cs.Color color)
    {
        // raylib sizes a font by its ascender-to-descender height; the command gives the em size.
        var pixelSize = cmd.Size * (uiFont.Ascent + uiFont.Descent);
        if (_fonts.Get(uiFont, pixelSize) is not { } font) return;
        var text = (cmd.Text ?? string.Empty).AsSpan();
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            var drawn = Engine.UI.Font.Resolve(cp);
            if (drawn > ' ') RL.DrawTextCodepoint(font, drawn, new Vector2(x, topLeft.Y), pixelSize, color);
            x += uiFont.Advance(cp, cmd.Size);
        }
    }

    /// <summary>raylib's roundness is the corner radius over half the shorter side.</summary>
    private static float Roundness(in OverlayCommand cmd)
    {
        var shorter = Math.Min(cmd.Rect.Width, cmd.Rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(cmd.Radius / shorter * 2f, 0f, 1f);
    }

    private void PushClip(Rectangle r, int screenWidth, int screenHeight)
    {
        var x0 = r.X;
        var y0 = r.Y;
        var x1 = r.X + Math.Max(0f, r.Width);
        var y1 = r.Y + Math.Max(0f, r.Height);
        if (_clips.Count > 0)
        {
            // Nested clips show only what every enclosing clip shows.
            var o = _clips[^1];
            x0 = Math.Max(x0, o.X);
            y0 = Math.Max(y0, o.Y);
            x1 = Math.Min(x1, o.X + o.Width);
            y1 = Math.Min(y1, o.Y + o.Height);
        }
        x0 = Math.Clamp(x0, 0f, screenWidth);
        x1 = Math.Clamp(x1, x0, screenWidth);
        y0 = Math.Clamp(y0, 0f, screenHeight);
        y1 = Math.Clamp(y1, y0, screenHeight);
        var clip = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        _clips.Add(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        // An unmatched end is ignored rather than ending a clip it doesn't own.
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count > 0) Scissor(_clips[^1]);
        else RL.EndScissorMode();
    }

    private static void Scissor(Rectangle r)
    {
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.X + r.Width), y1 = (int)MathF.Round(r.Y + r.Height);
        RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
    }
}
