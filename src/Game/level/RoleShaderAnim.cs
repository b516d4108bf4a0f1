using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;

namespace KQ;

/// <summary>
/// The death animations of a model drawn with the dissolve material "Game/Dissolve": a dissolve
/// along its height (2 s), a petrification (1.5 s) and a sphere dissolve (1.5 s). Each is a linear
/// tween from 0 to its end value that writes the material properties of every material of that
/// shader at each update, reading the object's position each time. The materials are each
/// renderer's own copies, grouped by shader name at creation, so one enemy never changes another.
/// </summary>
public class RoleShaderAnim : Component
{
    public const string ShaderID_Dissolve = "Game/Dissolve";
    public const string Shader_Height = "_Height";
    public const string Shader_MinBorderY = "_CurPosY";
    public const string Shader_Threshold = "_UpDpwnThreshold";
    public const string Shader_ThresholdColorValue = "_ThresholdColorValue";
    public const string Shader_SphereRadius = "_SphereRadius";
    public const string Shader_SphereCenter = "_SphereCenter";

    public float modelHeight;

    public float posOffsetY;

    public float modelRadius;

    public Vector3 centerOffset;

    /// <summary>The renderers whose materials are animated; each gets its own dissolve material at creation.</summary>
    public List<Renderer> DissolveRenderers = [];

    public readonly Dictionary<string, List<RoleMaterial>> ShaderDic = new(StringComparer.Ordinal);

    public Tween? dissolveTween;

    public Tween? petrifactionTween;

    public Tween? sphereDissolveTween;

    public void PlayDissolveAnim(Action? OnOver) =>
        dissolveTween = Play(1f, 2f, OnOver, (m, v) =>
        {
            m.SetFloat(Shader_Height, modelHeight);
            m.SetFloat(Shader_MinBorderY, Transform.Position.Y + posOffsetY);
            m.SetFloat(Shader_Threshold, v);
        }) ?? dissolveTween;

    public void PlayPetrifactionAnim(Action? OnOver) =>
        petrifactionTween = Play(1f, 1.5f, OnOver, (m, v) =>
        {
            m.SetFloat(Shader_Height, modelHeight);
            m.SetFloat(Shader_MinBorderY, Transform.Position.Y + posOffsetY);
            m.SetFloat(Shader_ThresholdColorValue, v);
        }) ?? petrifactionTween;

    public void PlaySphereDissolveAnim(Action? OnOver) =>
        sphereDissolveTween = Play(modelRadius, 1.5f, OnOver, (m, v) =>
        {
            var centre = Transform.Position + centerOffset;
            m.SphereEnd = modelRadius;
            m.SetVector(Shader_SphereCenter, new Vector4(centre, 0f));
            m.SetFloat(Shader_SphereRadius, v);
        }) ?? sphereDissolveTween;

    protected override void OnCreated()
    {
        foreach (var renderer in DissolveRenderers)
        {
            if (renderer == null)
            {
                continue;
            }

            if (!ShaderDic.TryGetValue(ShaderID_Dissolve, out var list))
            {
                list = [];
                ShaderDic.Add(ShaderID_Dissolve, list);
            }

            list.Add(new RoleMaterial(ShaderID_Dissolve, renderer));
        }
    }

    /// <summary>Nothing without a dissolve material; an empty group only calls <paramref name="onOver"/>; otherwise the tween, owned by this component.</summary>
    private Tween? Play(float end, float duration, Action? onOver, Action<RoleMaterial, float> write)
    {
        if (!ShaderDic.TryGetValue(ShaderID_Dissolve, out var materials))
        {
            return null;
        }

        if (materials.Count == 0)
        {
            onOver?.Invoke();
            return null;
        }

        return Tweens.Virtual(0f, end, duration, v =>
            {
                foreach (var material in materials)
                {
                    write(material, v);
                }
            })
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(onOver);
    }
}
