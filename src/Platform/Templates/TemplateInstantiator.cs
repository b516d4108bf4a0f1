using System.Runtime.CompilerServices;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.UI;

namespace Platform.Templates;

/// <summary>
/// Builds object trees from templates, and copies of live trees.
///
/// <para>Building a copy: every object is created with the root inactive, so no callback runs
/// while the tree is incomplete; then every member of every component is set (references point
/// into the new tree); then the root takes the activity the template gives it. So the creation
/// and enable callbacks of the copy run inside the call, parents before children, each with all
/// of its members already set; objects under an inactive parent, or inactive themselves, get them
/// when they become active. The copy's root is named after the template with "(Clone)" added;
/// other objects keep their names. With a <c>parent</c>, the root's local position, rotation and
/// scale are the template's, relative to that parent.</para>
///
/// <para>A template is turned into a plan once (types found, members looked up, values converted,
/// assets loaded; problems logged then, once per template); later copies only create objects and
/// set members. A plan lives as long as its template. Use from the main thread.</para>
/// </summary>
public sealed class TemplateInstantiator
{
    private readonly Scene _scene;
    private readonly AssetDatabase _assets;
    private readonly Log _log;
    private readonly ConditionalWeakTable<Template, TemplatePlan> _plans = new();
    private readonly InstanceScope _scope = new();
    private bool _scopeInUse;

    public TemplateInstantiator(Scene scene, AssetDatabase assets, Log log, ComponentTypeRegistry? types = null)
    {
        _scene = scene;
        _assets = assets;
        _log = log;
        Types = types ?? new ComponentTypeRegistry();
    }

    /// <summary>The component types templates can name.</summary>
    public ComponentTypeRegistry Types { get; }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/> (null: at the top level).</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var plan = PlanOf(template);

        // A member setter may itself instantiate; only the outermost call uses the shared scope.
        var scope = _scopeInUse ? new InstanceScope() : _scope;
        var shared = ReferenceEquals(scope, _scope);
        _scopeInUse = true;
        var nodes = plan.Nodes;
        var components = plan.Components;
        GameObject root;
        try
        {
            scope.Prepare(nodes.Length, components.Length);
            Build(plan, parent, scope);
            SetMembers(components, scope);
            root = scope.Objects[0];
        }
        finally
        {
            scope.Clear(nodes.Length, components.Length);
            if (shared)
            {
                _scopeInUse = false;
            }
        }

        if (nodes[0].Active)
        {
            root.SetActive(true);
        }

        return root;
    }

    /// <summary>The template at <paramref name="assetPath"/>, instantiated; null (with one log line) when it cannot be loaded.</summary>
    public GameObject? Instantiate(string assetPath, Transform? parent = null)
    {
        var template = _assets.Load<Template>(assetPath);
        return template is null ? null : Instantiate(template, parent);
    }

    /// <summary>
    /// A copy of a live object and its children, with their components and serialised members.
    /// References to objects, transforms and components inside the tree point to the copies;
    /// references outside it are kept. Arrays and lists are copied, assets shared. The copy's root
    /// is named after the original with "(Clone)" added and has the original's own activity.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        if (!EngineObject.IsAlive(original))
        {
            throw new ArgumentException("The object to clone is null or destroyed.", nameof(original));
        }

        return new ObjectCloner(_scene, _log).Clone(original, parent);
    }

    /// <summary>Turns <paramref name="template"/> into its plan now, logging its problems, so that the first copy costs no more than the next.</summary>
    public void Prepare(Template template) => PlanOf(template);

    private TemplatePlan PlanOf(Template template)
    {
        if (!_plans.TryGetValue(template, out var plan))
        {
            plan = TemplateBinder.Bind(template, Types, _assets, _log);
            _plans.AddOrUpdate(template, plan);
        }

        return plan;
    }

    private void Build(TemplatePlan plan, Transform? parent, InstanceScope scope)
    {
        var nodes = plan.Nodes;
        var components = plan.Components;
        var objects = scope.Objects;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var makeTransform = node.Rect is null ? null : RectTransform.Factory;
            var gameObject = i == 0
                ? _scene.CreateObject(plan.CloneName, parent, active: false, makeTransform)
                : _scene.CreateObject(node.Name, objects[node.Parent].Transform, node.Active, makeTransform);
            var transform = gameObject.Transform;
            if (transform is RectTransform rect)
            {
                node.Rect!.ApplyTo(rect);
            }
            else
            {
                transform.LocalPosition = node.Position;
            }

            transform.LocalRotation = node.Rotation;
            transform.LocalScale = node.Scale;
            gameObject.Layer = node.Layer;
            gameObject.Tag = node.Tag;
            objects[i] = gameObject;

            var end = node.FirstComponent + node.ComponentCount;
            for (var c = node.FirstComponent; c < end; c++)
            {
                scope.Components[c] = MakeComponent(components[c], gameObject);
            }
        }
    }

    private Component? MakeComponent(ComponentPlan plan, GameObject gameObject)
    {
        Component component;
        try
        {
            component = (Component)plan.Create();
        }
        catch (Exception e)
        {
            _log.Error($"Templates: {plan.Where}: the constructor threw; the component is left out: {e}");
            return null;
        }

        if (!plan.Enabled)
        {
            component.Enabled = false;
        }

        return _scene.AttachComponent(gameObject, component);
    }

    private void SetMembers(ComponentPlan[] components, InstanceScope scope)
    {
        for (var c = 0; c < components.Length; c++)
        {
            var component = scope.Components[c];
            if (component is null)
            {
                continue;
            }

            var fields = components[c].Fields;
            for (var f = 0; f < fields.Length; f++)
            {
                ref readonly var field = ref fields[f];
                try
                {
                    field.Member.Set(component, field.Value.Produce(scope));
                }
                catch (Exception e)
                {
                    _log.Error($"Templates: {components[c].Where}.{field.Member.Name}: setting it threw: {e.Message}");
                }
            }
        }
    }
}
