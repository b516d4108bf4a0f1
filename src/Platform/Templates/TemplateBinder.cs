/*
 * Turns the written values of a template into ValuePlans that can be run for each copy. Bind makes
 * one binder per call: AddNode first walks the tree and fills the node and component lists, then
 * BindFields handles each component's members. Each value goes through BindGuarded to Bind, which
 * chooses by the kind of value and the member's type; arrays and nested objects come back to
 * BindGuarded for their parts. A null plan means that the value failed and has already been
 * logged.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Templates;

/// <summary>
/// Makes the <see cref="TemplatePlan"/> of a template. Every problem is logged once, here, with the
/// file and the place ("UI/Hall.json: /children/2/components/0 (Panel).Buttons[1]: no object at
/// 'Panel/Close'"), and only the entry at fault is left out: an unknown component type drops that
/// component (references to it find nothing), an unknown member or a value that cannot be
/// converted leaves that member as its constructor made it, and an item of an array that cannot
/// be read is the default of the item type, so the array keeps its length.
/// </summary>
internal sealed class TemplateBinder
{
    private readonly Template _template;
    private readonly ComponentTypeRegistry _types;
    private readonly AssetDatabase _assets;
    private readonly Log _log;
    /// <summary>
    /// A position in this list is the index that NodePlan.Parent and object references use.
    /// </summary>
    private readonly List<NodePlan> _nodes = [];
    private readonly List<ComponentPlan> _components = [];
    /// <summary>
    /// Keyed by identity, so two nodes with equal contents keep separate indexes.
    /// </summary>
    private readonly Dictionary<TemplateNode, int> _nodeIndex = new(ReferenceEqualityComparer.Instance);

    private TemplateBinder(Template template, ComponentTypeRegistry types, AssetDatabase assets, Log log)
    {
        _template = template;
        _types = types;
        _assets = assets;
        _log = log;
    }

    public static TemplatePlan Bind(Template template, ComponentTypeRegistry types, AssetDatabase assets, Log log)
    {
        var binder = new TemplateBinder(template, types, assets, log);
        // Runs parallel to _components: AddNode appends to both together, so written[i] is the
        // source of component i.
        var written = new List<TemplateComponent?>();
        binder.AddNode(template.Root, -1, written);

        // References may point anywhere in the tree, so members are bound once every component is known.
        for (var i = 0; i < binder._components.Count; i++)
        {
            binder._components[i].Fields = binder.BindFields(binder._components[i], written[i]!);
        }

        return new TemplatePlan([.. binder._nodes], [.. binder._components], template.Name + "(Clone)");
    }

    private void AddNode(TemplateNode node, int parent, List<TemplateComponent?> written)
    {
        // Taken before the node is added, so it is the node's own position, which its children
        // receive as their parent index.
        var index = _nodes.Count;
        var plan = new NodePlan
        {
            Name = node.Name,
            Parent = parent,
            Active = node.Active,
            Layer = node.Layer,
            Tag = node.Tag,
            Position = node.Position,
            Rotation = Rotations.FromEuler(node.Rotation),
            Scale = node.Scale,
            Rect = node.Rect,
            FirstComponent = _components.Count,
        };
        _nodes.Add(plan);
        _nodeIndex[node] = index;

        foreach (var component in node.Components)
        {
            var where = $"{_template.File}: {component.Place} ({component.TypeName})";
            if (!_types.TryResolve(component.TypeName, out var type, out var problem))
            {
                // A component left out takes no index, so later ones move up. References must use
                // plan indexes, not positions in the written list.
                Report(where, problem + "; the component is left out");
                continue;
            }

            _components.Add(new ComponentPlan(type, ObjectFactory.For(type)!, component.Enabled, where));
            written.Add(component);
        }

        // Must be set before the children are added, because they append to the same list. With 3
        // components already listed and 2 on this node, the range is 3 and 4, and the first child
        // starts at 5.
        plan.ComponentCount = _components.Count - plan.FirstComponent;
        foreach (var child in node.Children)
        {
            AddNode(child, index, written);
        }
    }

    private FieldPlan[] BindFields(ComponentPlan component, TemplateComponent written)
    {
        var members = SerializedMembers.Of(component.Type);
        var fields = new List<FieldPlan>(written.Fields.Count);
        foreach (var field in written.Fields)
        {
            var where = new BindPlace(component.Where, field.Name);
            if (!members.TryGet(field.Name, out var member))
            {
                Report(where, $"{component.Type.Name} has no serialised field or settable property of that name{Suggest(members, field.Name)}");
                continue;
            }

            var value = BindGuarded(field.Value, member.ValueType, where);
            // Without a FieldPlan the member is not set at all. A null written in the template is
            // different: it arrives as ConstantPlan.Null and is set.
            if (value is not null)
            {
                fields.Add(new FieldPlan(member, value));
            }
        }

        return [.. fields];
    }

    /// <summary>The plan for one value, or null after logging why it cannot be had.</summary>
    private ValuePlan? BindGuarded(TemplateValue value, Type type, BindPlace where)
    {
        // Called for each member and each item, so one of these exceptions costs just that value.
        // Other exception types pass through and end the whole bind.
        try
        {
            return Bind(value, type, where);
        }
        catch (Exception e) when (e is OverflowException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return Fail(where, e.Message);
        }
    }

    private ValuePlan? Bind(TemplateValue value, Type type, BindPlace where)
    {
        // For an int? member, null is accepted and a number is bound as int, since a boxed int? is
        // simply a boxed int. For an int member, null fails.
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.Kind == TemplateValueKind.Null)
        {
            return !type.IsValueType || underlying is not null ? ConstantPlan.Null : Fail(where, $"null cannot go into a member of type {NameOf(type)}");
        }

        type = underlying ?? type;
        // These two are settled by the kind of value before the member's type is examined, so a
        // reference written for an array member is reported by BindReference and not as a missing
        // array.
        switch (value.Kind)
        {
            case TemplateValueKind.Reference:
                return BindReference(value, type, where);
            case TemplateValueKind.Asset:
                return BindAsset(value, type, where);
        }

        // Only one-dimensional arrays match. An int[][] does too: its item type is int[], so each
        // item comes back here as an array of its own.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return BindItems(value, type, type.GetElementType()!, list: false, where);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return BindItems(value, type, type.GetGenericArguments()[0], list: true, where);
        }

        if (TemplateValueConverter.IsScalar(type))
        {
            return TemplateValueConverter.TryConvert(value, type, out var converted, out var problem)
                ? new ConstantPlan(converted)
                : Fail(where, problem);
        }

        // A type that ObjectFactory cannot create, such as an abstract class or one without a
        // parameterless constructor, falls through to the failure below.
        if (value.Kind == TemplateValueKind.Object && IsPlainData(type) && ObjectFactory.For(type) is { } create)
        {
            return BindNested(value, type, create, where);
        }

        return Fail(where, $"{value.Describe()} cannot go into a member of type {NameOf(type)}");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Justification)]
    private ValuePlan? BindItems(TemplateValue value, Type collectionType, Type itemType, bool list, BindPlace where)
    {
        // A single value is not wrapped into an array of one item.
        if (value.Kind != TemplateValueKind.Array)
        {
            return Fail(where, $"expected an array, got {value.Describe()}");
        }

        // A slot stays null when its item failed, which keeps the items after it at their written
        // indexes.
        var items = new ValuePlan?[value.Items.Count];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = BindGuarded(value.Items[i], itemType, where.Item(i));
        }

        return list ? new ListPlan(collectionType, items) : new ArrayPlan(collectionType, items);
    }

    /// <summary>
    /// Gives a plan even if every field fails; the object is then made with its constructor's
    /// values. Recursion follows the written value and not the type, so a class with a member of
    /// its own type ends where the template does.
    /// </summary>
    private NestedObjectPlan BindNested(TemplateValue value, Type type, Func<object> create, BindPlace where)
    {
        var members = SerializedMembers.Of(type);
        var fields = new List<FieldPlan>(value.Fields.Count);
        foreach (var field in value.Fields)
        {
            var fieldWhere = where.Member(field.Name);
            if (!members.TryGet(field.Name, out var member))
            {
                Report(fieldWhere, $"{type.Name} has no serialised field or settable property of that name{Suggest(members, field.Name)}");
                continue;
            }

            var plan = BindGuarded(field.Value, member.ValueType, fieldWhere);
            if (plan is not null)
            {
                fields.Add(new FieldPlan(member, plan));
            }
        }

        return new NestedObjectPlan(create, [.. fields]);
    }

    /// <summary>
    /// Finds the node first, then lets the named component type or, without one, the member's type
    /// decide what is referenced. The result is an index into the plan, which ReferencePlan looks
    /// up in each copy.
    /// </summary>
    private ValuePlan? BindReference(TemplateValue value, Type type, BindPlace where)
    {
        var path = value.Text ?? string.Empty;
        var node = FindNode(path);
        if (node < 0)
        {
            return Fail(where, $"no object at '{path}'");
        }

        var plan = _nodes[node];
        if (value.ComponentName is { } named)
        {
            if (!_types.TryResolve(named, out var namedType, out var problem))
            {
                return Fail(where, problem);
            }

            // Tested before the search, so a wrong type is reported as such even when the node
            // lacks the component. A found component may derive from the named type and still fits
            // the member.
            if (!type.IsAssignableFrom(namedType))
            {
                return Fail(where, $"a {namedType.Name} cannot go into a member of type {NameOf(type)}");
            }

            var found = FindComponent(plan, namedType);
            return found >= 0 ? new ReferencePlan(ReferenceTarget.Component, found) : Fail(where, $"'{path}' has no {namedType.Name}");
        }

        // Asks whether the member can hold a GameObject, so a member of type object gets the
        // GameObject and not a component.
        if (type.IsAssignableFrom(typeof(GameObject)))
        {
            return new ReferencePlan(ReferenceTarget.GameObject, node);
        }

        if (type == typeof(Transform))
        {
            return new ReferencePlan(ReferenceTarget.Transform, node);
        }

        if (type == typeof(RectTransform))
        {
            // The transform of a node is a RectTransform only if the node was written with a rect,
            // so this is checked now and not when copies are made.
            return plan.Rect is not null
                ? new ReferencePlan(ReferenceTarget.Transform, node)
                : Fail(where, $"'{path}' has no rect, so no {nameof(RectTransform)}");
        }

        // An interface member takes the node's first component that implements it.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            var found = FindComponent(plan, type);
            return found >= 0
                ? new ReferencePlan(ReferenceTarget.Component, found)
                : Fail(where, $"'{path}' has no component that is a {NameOf(type)}");
        }

        return Fail(where, $"a reference cannot go into a member of type {NameOf(type)}");
    }

    private ValuePlan? BindAsset(TemplateValue value, Type type, BindPlace where)
    {
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            return Fail(where, $"a member of type {NameOf(type)} cannot hold an asset; give the field the type {nameof(Template)} and instantiate it");
        }

        // Refused before loading, so no asset is read for a member that could not hold it.
        if (type.IsValueType || type == typeof(string))
        {
            return Fail(where, $"an asset cannot go into a member of type {NameOf(type)}");
        }

        // Loaded here, once while binding, and not again for each copy.
        var asset = _assets.LoadObject(type, value.Text ?? string.Empty, out var problem);
        return asset is not null ? new ConstantPlan(asset) : Fail(where, problem ?? $"no asset '{value.Text}'");
    }

    /// <summary>The index of the node at a path of child names from the root ("" and "." are the root), or -1.</summary>
    private int FindNode(string path)
    {
        var node = _template.Root;
        // Empty steps are dropped, so "" stays at the root and "/Panel//Close" equals
        // "Panel/Close". The root's own name is not part of a path, and ".." is looked up like any
        // other child name.
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == ".")
            {
                continue;
            }

            // The first child of that name is taken, with no going back: if two children are
            // called "Row" and only the second has an "Icon", "Row/Icon" is not found.
            TemplateNode? next = null;
            foreach (var child in node.Children)
            {
                if (child.Name == step)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return -1;
            }

            node = next;
        }

        return _nodeIndex[node];
    }

    /// <summary>
    /// Searches this node's own range, not its children, and gives the lowest index whose type is
    /// the wanted one or derives from or implements it. Needs the component list complete, hence
    /// the separate pass in Bind.
    /// </summary>
    private int FindComponent(NodePlan node, Type type)
    {
        for (var i = node.FirstComponent; i < node.FirstComponent + node.ComponentCount; i++)
        {
            if (type.IsAssignableFrom(_components[i].Type))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Classes and structs of the game's own data: not engine objects, assets, collections or system types.</summary>
    private static bool IsPlainData(Type type) =>
        !typeof(EngineObject).IsAssignableFrom(type)
        && type != typeof(Transform)
        && type != typeof(Template)
        && type != typeof(Texture)
        && type != typeof(Sprite)
        && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>
    /// Helps only when the name differs in case alone, as "speed" for "Speed"; other misspellings
    /// get no hint.
    /// </summary>
    private static string Suggest(SerializedMembers members, string name)
    {
        foreach (var member in members.All)
        {
            if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return $" (names are matched exactly: did you mean '{member.Name}'?)";
            }
        }

        return string.Empty;
    }

    private static string NameOf(Type type) => type.IsArray ? NameOf(type.GetElementType()!) + "[]" : type.Name;

    /// <summary>
    /// Logs and returns null in one expression. Null plans start here, so callers that receive one
    /// must not report it again.
    /// </summary>
    private ValuePlan? Fail(BindPlace where, string problem)
    {
        Report(where.ToString(), problem);
        return null;
    }

    private void Report(BindPlace where, string message) => Report(where.ToString(), message);

    private void Report(string where, string message) => _log.Error($"Templates: {where}: {message}");
}
