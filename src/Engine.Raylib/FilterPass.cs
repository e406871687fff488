using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;
using Pahpad.Runtime;
using Pahpad.Timing;
using Raylib_cs;
using EngineMaterial = Pahpad.Rendering.Material;
using EngineShader = Pahpad.Rendering.Shader;
using RlColor = Raylib_cs.Color;
using Shader = Raylib_cs.Shader;

namespace Pahpad.Desktop;

/// <summary>
/// The full-screen passes of camera filters: the camera draws into a scratch picture, which each filter
/// then copies through its shader, the last one onto the camera's real target. Filters whose shader the
/// back end does not know copy the picture unchanged.
/// </summary>
internal sealed unsafe class FilterPass : IDisposable
{
    private sealed class Program
    {
        public Shader shader;
        public int resolution, time;
        public (int location, int property, bool isColor)[] parameters = [];
    }

    private readonly Dictionary<string, Program> programs = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    // Two pictures a size, which the passes copy back and forth; cameras of other sizes keep their own.
    private readonly TargetsBySize<RenderTexture2D> scratch = new(2, Raylib.LoadRenderTexture, Raylib.UnloadRenderTexture);

    public FilterPass()
    {
        programs["Filters/Film"] = Load(ShaderSource.FilmFragment,
            ("grain", "_Grain", false), ("vignette", "_Vignette", false), ("scanlines", "_Scanlines", false),
            ("saturation", "_Saturation", false), ("tint", "_Color", true));
        programs["Filters/Glitch"] = Load(ShaderSource.GlitchFragment, ("intensity", "_Intensity", false));
    }

    /// <summary>The scratch picture a filtered camera draws into, sized to its target.</summary>
    public RenderTexture2D Source(int width, int height) => Scratch(0, width, height);

    /// <summary>Runs the filters over the scratch picture and leaves the result on <paramref name="target"/> (none: the screen).</summary>
    public void Apply(List<EngineMaterial> filters, int width, int height, RenderTexture2D? target)
    {
        int from = 0;
        for (int i = 0; i < filters.Count; i++)
        {
            bool last = i == filters.Count - 1;
            RenderTexture2D source = Scratch(from, width, height);
            if (last && target is null)
            {
                Copy(filters[i], source, width, height);
                continue;
            }
            RenderTexture2D destination = last ? target!.Value : Scratch(1 - from, width, height);
            Raylib.BeginTextureMode(destination);
            Copy(filters[i], source, width, height);
            Raylib.EndTextureMode();
            from = 1 - from;
        }
    }

    public void Dispose()
    {
        foreach (Program program in programs.Values)
            Raylib.UnloadShader(program.shader);
        scratch.Dispose();
    }

    private void Copy(EngineMaterial filter, RenderTexture2D source, int width, int height)
    {
        Program? program = Find(filter);
        if (program is not null)
        {
            Raylib.BeginShaderMode(program.shader);
            SetUniforms(program, filter, width, height);
        }
        // A framebuffer's rows run bottom up: the negative height turns the copy the right way round.
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        if (program is not null)
            Raylib.EndShaderMode();
        DrawStats.CountCall();
        Quads.Flushed();
    }

    private Program? Find(EngineMaterial filter)
    {
        if (programs.TryGetValue(filter.shader.name, out Program? program))
            return program;
        if (reportedUnknown.Add(filter.shader.name))
            Debug.LogWarning($"The camera filter shader '{filter.shader.name}' is not known here; its image passes unchanged.");
        return null;
    }

    private static void SetUniforms(Program program, EngineMaterial filter, int width, int height)
    {
        var resolution = new Vector2(width, height);
        float now = Time.realtimeSinceStartup;
        Raylib.SetShaderValue(program.shader, program.resolution, &resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(program.shader, program.time, &now, ShaderUniformDataType.Float);
        foreach ((int location, int property, bool isColor) in program.parameters)
        {
            if (isColor)
            {
                Vector4 color = RaylibConvert.ToVector(filter.GetColor(property));
                Raylib.SetShaderValue(program.shader, location, &color, ShaderUniformDataType.Vec4);
            }
            else
            {
                float value = filter.GetFloat(property);
                Raylib.SetShaderValue(program.shader, location, &value, ShaderUniformDataType.Float);
            }
        }
    }

    private static Program Load(string fragment, params (string uniform, string property, bool isColor)[] parameters)
    {
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.ScreenVertex, fragment);
        var program = new Program
        {
            shader = shader,
            resolution = Raylib.GetShaderLocation(shader, "resolution"),
            time = Raylib.GetShaderLocation(shader, "time"),
            parameters = new (int, int, bool)[parameters.Length],
        };
        for (int i = 0; i < parameters.Length; i++)
        {
            (string uniform, string property, bool isColor) = parameters[i];
            program.parameters[i] = (Raylib.GetShaderLocation(shader, uniform), EngineShader.PropertyToID(property), isColor);
        }
        return program;
    }

    private RenderTexture2D Scratch(int slot, int width, int height) => scratch.Get(width, height, slot, Time.frameCount);
}
