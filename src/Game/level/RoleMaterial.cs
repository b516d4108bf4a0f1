using System.Numerics;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// One renderer's own copy of a character material: the shader's name and the float and vector
/// properties written by name. Writing a property also shows it on the renderer, so the dissolve
/// shader's effects appear without a shader: "_UpDpwnThreshold" and "_SphereRadius" (against the
/// end radius) burn the sprite away, "_ThresholdColorValue" turns it to stone grey.
/// </summary>
public sealed class RoleMaterial
{
    public static readonly Color StoneColor = new(0.55f, 0.55f, 0.58f);

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Color _baseColor;

    public RoleMaterial(string shaderName, Renderer renderer)
    {
        ShaderName = shaderName;
        Renderer = renderer;
        _baseColor = renderer.Color;
    }

    public string ShaderName { get; }

    public Renderer Renderer { get; }

    /// <summary>The end radius of a sphere dissolve, against which "_SphereRadius" burns the sprite.</summary>
    public float SphereEnd { get; set; } = 1f;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (Renderer == null)
        {
            return;
        }

        switch (name)
        {
            case RoleShaderAnim.Shader_Threshold:
                Burn(value);
                break;
            case RoleShaderAnim.Shader_SphereRadius:
                Burn(SphereEnd > 0f ? value / SphereEnd : 1f);
                break;
            case RoleShaderAnim.Shader_ThresholdColorValue:
                var t = Math.Clamp(value, 0f, 1f);
                Renderer.Color = new Color(
                    _baseColor.R + ((StoneColor.R - _baseColor.R) * t),
                    _baseColor.G + ((StoneColor.G - _baseColor.G) * t),
                    _baseColor.B + ((StoneColor.B - _baseColor.B) * t),
                    _baseColor.A);
                break;
        }
    }

    private void Burn(float progress)
    {
        var dissolve = Renderer.GameObject.GetComponent<Dissolve>() ?? Renderer.GameObject.AddComponent<Dissolve>();
        dissolve.EdgeColor = new Color(0.45f, 1f, 0.25f);
        dissolve.Progress = progress;
    }
}
