using System.Numerics;
using Raylib_cs;
using EngineColor = Kelpwake.Engine.Color;

namespace Kelpwake.Desktop.Rendering;

/// <summary>A compiled shader with the light and fog uniforms every program shares, and the surface ones of the lit programs.</summary>
internal sealed class LitProgram
{
    public readonly Shader Shader;
    public readonly int LightDir, LightColor, LightCount, Ambient, FogColor, FogRange, FogOn, ViewPos;
    private readonly int _emission, _unlit;
    private readonly Dictionary<string, int> _locs = [];
    // The surface values last sent, so that a run of draws of one look sets them once.
    private EngineColor _lastEmission;
    private float _lastUnlit;

    public LitProgram(string vs, string fs, string name)
    {
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"the {name} shader did not compile");
        LightDir = Loc("lightDir"); LightColor = Loc("lightColor"); LightCount = Loc("lightCount");
        Ambient = Loc("ambient"); FogColor = Loc("fogColor"); FogRange = Loc("fogRange"); FogOn = Loc("fogOn");
        ViewPos = Loc("viewPos");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        ResetSurfaceCache();
    }

    public int Loc(string name)
    {
        if (!_locs.TryGetValue(name, out var l)) _locs[name] = l = Raylib.GetShaderLocation(Shader, name);
        return l;
    }

    public void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    /// <summary>Four lights (directions and colours, arrays of four), ambient, fog and the eye.</summary>
    public void SetLights(Vector3[] dirs, Vector3[] colours, int count, Vector3 ambient,
        bool fog, Vector3 fogColour, Vector2 fogRange, Vector3 viewPos)
    {
        Raylib.SetShaderValueV(Shader, LightDir, dirs, ShaderUniformDataType.Vec3, 4);
        Raylib.SetShaderValueV(Shader, LightColor, colours, ShaderUniformDataType.Vec3, 4);
        Raylib.SetShaderValue(Shader, LightCount, count, ShaderUniformDataType.Int);
        Set(Ambient, ambient);
        Set(FogOn, fog ? 1f : 0f);
        Set(FogColor, fogColour);
        Set(FogRange, fogRange);
        Set(ViewPos, viewPos);
    }

    /// <summary>The material's own light and whether it is lit, sent only when they change.</summary>
    public void SetSurface(EngineColor emission, bool unlit)
    {
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Set(_emission, new Vector3(emission.r, emission.g, emission.b));
        }
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            Set(_unlit, u);
        }
    }

    /// <summary>Forget the surface values sent (another pass changed them).</summary>
    public void ResetSurfaceCache()
    {
        _lastEmission = new EngineColor(-1, 0, 0);
        _lastUnlit = -1f;
    }
}
