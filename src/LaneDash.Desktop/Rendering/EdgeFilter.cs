using System.Numerics;
using LaneDash.Engine.Diagnostics;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Smooths the 3D picture's edges where the window got no multisampling (software renderers, some drivers): the scene
/// is drawn into a texture and copied to the screen through a small luma-based edge blend. Where multisampling is on
/// it does nothing.
/// </summary>
sealed class EdgeFilter : IDisposable
{
    // The edge test reads five texels unfiltered, which a software renderer does far faster than filtered samples;
    // only pixels on an edge pay for the four filtered samples of the blend.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 offset) { return texture(texture0, fragTexCoord + offset * texel).rgb; }
        void main()
        {
            ivec2 top = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(fragTexCoord / texel), ivec2(0), top);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float nw = luma(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), top), 0).rgb);
            float ne = luma(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), top), 0).rgb);
            float sw = luma(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), top), 0).rgb);
            float se = luma(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), top), 0).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // flat areas keep their pixel
            if (hi - lo < max(0.03, hi * 0.1)) { finalColor = vec4(m, 1.0); return; }
            // blur along the edge, not across it
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 0.0078125);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), vec2(-6.0), vec2(6.0));
            vec3 inner = 0.5 * (at(along * (1.0 / 3.0 - 0.5)) + at(along * (2.0 / 3.0 - 0.5)));
            vec3 outer = 0.5 * inner + 0.25 * (at(along * -0.5) + at(along * 0.5));
            float lOuter = luma(outer);
            finalColor = vec4(lOuter < lo || lOuter > hi ? inner : outer, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLocation;
    RenderTexture2D target;
    int width, height;

    EdgeFilter()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>A filter when the window's edges come out unsmoothed, otherwise null.</summary>
    public static EdgeFilter? WhenNeeded(bool multisampleRequested)
    {
        // a framebuffer may report samples and still not smooth (seen under Xvfb on the software renderer): look
        bool smooth = EdgesAreSmoothed();
        MultisampleMemory.Record(multisampleRequested, smooth);
        Log.Info(smooth ? "render: multisampling smooths the edges" : "render: no multisampling, edge filter on");
        if (smooth) return null;
        var filter = new EdgeFilter();
        if (Raylib.IsShaderValid(filter.shader)) return filter;
        filter.Dispose();
        return null;
    }

    /// <summary>Draws a turned white square on black and reads it back: smoothed edges leave pixels part way between.</summary>
    static bool EdgesAreSmoothed()
    {
        const int Size = 64;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectanglePro(new Rectangle(Size / 2f, Size / 2f, Size * 0.6f, Size * 0.6f), new Vector2(Size * 0.3f), 27f, Color.White);
        var image = Raylib.LoadImageFromScreen();
        int between = 0;
        for (int y = 0; y < Math.Min(Size, image.Height); y++)
            for (int x = 0; x < Math.Min(Size, image.Width); x++)
                if (Raylib.GetImageColor(image, x, y).R is > 30 and < 225) between++;
        Raylib.UnloadImage(image);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        return between >= 8;
    }

    /// <summary>Starts drawing the scene into the filter's texture, sized to the screen.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        if (screenWidth != width || screenHeight != height || !Raylib.IsRenderTextureValid(target))
        {
            if (Raylib.IsRenderTextureValid(target)) Raylib.UnloadRenderTexture(target);
            (width, height) = (screenWidth, screenHeight);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the scene and copies it to the screen through the filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // render textures come out upside down
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Raylib.IsRenderTextureValid(target)) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
