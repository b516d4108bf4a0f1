using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform.Templates;

/// <summary>
/// On the root of a copy a <see cref="TemplatePool"/> made: its pool, whether it is out, and the
/// state every object and renderer of it had when made, which a take puts back.
/// </summary>
internal sealed class PooledCopy : Component
{
    private Transform[] _nodes = [];
    private bool[] _active = [];
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _scales = [];
    private Renderer[] _renderers = [];
    private RendererState[] _rendererStates = [];
    private Component[] _components = [];
    private bool[] _enabled = [];

    public TemplatePool? Pool { get; set; }

    /// <summary>Taken and not yet filed back.</summary>
    public bool IsOut { get; set; }

    /// <summary>Takes the copy's state as it stands, as made (its root's own activity aside: a take switches the root on), and makes its particle buffers.</summary>
    public void Capture()
    {
        var nodes = new List<Transform>();
        Gather(Transform, nodes);
        _nodes = [.. nodes];
        _active = new bool[_nodes.Length];
        _positions = new Vector3[_nodes.Length];
        _rotations = new Quaternion[_nodes.Length];
        _scales = new Vector3[_nodes.Length];
        for (var i = 0; i < _nodes.Length; i++)
        {
            var node = _nodes[i];
            _active[i] = node.GameObject.ActiveSelf;
            _positions[i] = node.LocalPosition;
            _rotations[i] = node.LocalRotation;
            _scales[i] = node.LocalScale;
        }

        _components = GameObject.GetComponentsInChildren<Component>(true);
        _enabled = [.. _components.Select(static c => c.Enabled)];
        _renderers = GameObject.GetComponentsInChildren<Renderer>(true);
        _rendererStates = new RendererState[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++)
        {
            var renderer = _renderers[i];
            (renderer as ParticleSystem)?.EnsureBuffer();
            _rendererStates[i] = new RendererState(renderer.Enabled, renderer.Color, renderer.PropertyColor, renderer.SortingLayer, renderer.SortingOrder);
        }
    }

    /// <summary>Puts back the state taken by <see cref="Capture"/>, the root's place relative to its parent included, and lets every component start again.</summary>
    public void Restore()
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            var node = _nodes[i];
            if (node.GameObject == null)
            {
                continue;
            }

            node.LocalPosition = _positions[i];
            node.LocalRotation = _rotations[i];
            node.LocalScale = _scales[i];
            if (i > 0)
            {
                node.GameObject.SetActive(_active[i]);
            }
        }

        for (var i = 0; i < _components.Length; i++)
        {
            var component = _components[i];
            if (!component.IsDestroyed)
            {
                component.Enabled = _enabled[i];
                component.IsStarted = false;
            }
        }

        for (var i = 0; i < _renderers.Length; i++)
        {
            var renderer = _renderers[i];
            if (renderer.IsDestroyed)
            {
                continue;
            }

            var state = _rendererStates[i];
            renderer.Enabled = state.Enabled;
            renderer.Color = state.Color;
            renderer.PropertyColor = state.PropertyColor;
            renderer.SortingLayer = state.SortingLayer;
            renderer.SortingOrder = state.SortingOrder;
        }
    }

    /// <summary>Kills the tweens of every object of the copy and of their transforms.</summary>
    public void KillTweens()
    {
        foreach (var node in _nodes)
        {
            if (Tweens.IsTweening(node))
            {
                Tweens.KillTweensOf(node);
            }

            if (Tweens.IsTweening(node.GameObject))
            {
                Tweens.KillTweensOf(node.GameObject);
            }
        }
    }

    private static void Gather(Transform node, List<Transform> nodes)
    {
        nodes.Add(node);
        for (var i = 0; i < node.ChildCount; i++)
        {
            Gather(node.GetChild(i), nodes);
        }
    }

    private readonly record struct RendererState(bool Enabled, Color Color, Color PropertyColor, int SortingLayer, int SortingOrder);
}
