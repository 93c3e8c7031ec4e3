namespace Inkmere.Platform;

/// <summary>
/// A scene or template file that has been read and checked, ready to be built into detached
/// objects as often as needed. Building does no parsing and no lookups by name.
/// </summary>
internal sealed class SceneBlueprint
{
    private readonly ObjectBlueprint[] _objects;
    private readonly ComponentBlueprint[] _components;

    public SceneBlueprint(string file, string contentRoot, ObjectBlueprint[] objects, ComponentBlueprint[] components)
    {
        File = file;
        ContentRoot = contentRoot;
        _objects = objects;
        _components = components;
    }

    public string File { get; }

    /// <summary>The content folder the file belongs to, for checks that look for other files.</summary>
    public string ContentRoot { get; }

    public int ObjectCount => _objects.Length;

    /// <summary>
    /// Makes detached copies of the file's root objects with every field set and reference
    /// resolved. When <paramref name="validate"/> is set, components and records that check their
    /// own content do so (as under the authors' check when <paramref name="isCheck"/> is set).
    /// Null, with the reasons in <paramref name="errors"/>, when anything failed.
    /// </summary>
    public SceneObject[]? Build(List<ContentError> errors, bool validate, bool isCheck = false)
    {
        var before = errors.Count;
        var instances = new Instances(_objects.Length, _components.Length, File, ContentRoot, validate ? errors : null, isCheck);
        var roots = new List<SceneObject>();
        foreach (var blueprint in _objects)
        {
            var made = new SceneObject(blueprint.Name!);
            instances.Objects[blueprint.Index] = made;
            if (blueprint.Parent is { } parent)
            {
                made.SetParent(instances.Objects[parent.Index]);
            }
            else
            {
                roots.Add(made);
            }

            var transform = made.Transform;
            if (blueprint.Position is { } position)
            {
                transform.LocalPosition = position;
            }

            if (blueprint.Rotation is { } rotation)
            {
                transform.LocalRotation = rotation;
            }

            if (blueprint.Scale is { } scale)
            {
                transform.LocalScale = scale;
            }

            if (!blueprint.Active)
            {
                made.SetActive(false);
            }

            foreach (var component in blueprint.Components)
            {
                MakeComponent(component, made, instances, errors);
            }
        }

        if (errors.Count > before)
        {
            return null;
        }

        // Every object and component exists now, so references anywhere in the tree resolve.
        foreach (var component in _components)
        {
            var target = instances.Components[component.Index];
            try
            {
                FieldAssignment.Apply(component.Fields, target, instances);
            }
            catch (Exception exception)
            {
                errors.Add(new ContentError(File, component.JsonPath, $"setting the fields of {component.Kind.Name} failed: {Describe(exception)}"));
            }
        }

        // After every field is set, so a check may look at the components its fields point to.
        if (validate)
        {
            foreach (var component in _components)
            {
                if (component.Kind.Validates)
                {
                    instances.Validate((IContentValidation)instances.Components[component.Index], component);
                }
            }
        }

        return errors.Count > before ? null : roots.ToArray();
    }

    private static void MakeComponent(ComponentBlueprint blueprint, SceneObject owner, Instances instances, List<ContentError> errors)
    {
        Component made;
        try
        {
            made = blueprint.Kind.Create();
        }
        catch (Exception exception)
        {
            errors.Add(new ContentError(instances.File, blueprint.JsonPath, $"making a {blueprint.Kind.Name} failed: {Describe(exception)}"));
            return;
        }

        made.Enabled = blueprint.Enabled;
        owner.AddComponent(made);
        instances.Components[blueprint.Index] = made;
    }

    private static string Describe(Exception exception)
    {
        var inner = exception is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : exception;
        return ContentText.OneLine($"{inner.GetType().Name}: {inner.Message}");
    }
}
