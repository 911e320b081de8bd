/*
 * Compiles a fragment shader once, in the constructor, and wraps it around single draws: the
 * caller checks Available, calls Begin with a colour and amount, draws, then calls End.
 * Construction needs an open graphics context. Available is settled there and also decides whether
 * Dispose has a shader to unload.
 */
using Cloudbreak.Engine.Diagnostics;
using Raylib_cs;

namespace Cloudbreak.Hosting;

/// <summary>
/// Mixes a flash colour over a sprite's pixels by an amount, keeping the sprite's alpha (hit flashes).
/// When the graphics driver refuses the shader, the flash is drawn as a second, additive pass instead.
/// </summary>
internal sealed class FlashShader : IDisposable
{
    /// <summary>
    /// The tint is already in texel when the flash is mixed in, so the flash colour stays untinted.
    /// An amount of 0.5 with a flash alpha of 0.5 mixes in 0.25.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 flashColor;
        uniform float flashAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float amount = clamp(flashAmount * flashColor.a, 0.0, 1.0);
            finalColor = vec4(mix(texel.rgb, flashColor.rgb, amount), texel.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _colorLocation;
    private readonly int _amountLocation;

    public FlashShader()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        // After a failed compile Raylib hands back its default shader, which can pass as valid, so
        // the id is compared too.
        Available = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!Available)
        {
            Log.Warning("The flash shader could not be compiled; hit flashes are drawn additively.");
            return;
        }
        _colorLocation = Raylib.GetShaderLocation(_shader, "flashColor");
        _amountLocation = Raylib.GetShaderLocation(_shader, "flashAmount");
    }

    public bool Available { get; }

    public void Begin(Engine.Rendering.Color color, float amount)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _colorLocation, new System.Numerics.Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _amountLocation, amount, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Leaving the mode flushes the batch, so the sprite is drawn before the next Begin changes the
    /// uniforms.
    /// </summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (Available)
            Raylib.UnloadShader(_shader);
    }
}
