/*
 * Links references between objects and components by index once the whole file has been read,
 * because a reference may name an object that appears later. AddReference queues each one with its
 * path text and the place in the JSON where it stood. ReadScene then calls ResolveReferences, and
 * TryResolve writes the index it finds into the node's Target. TryFindObject and TryWalk do the
 * lookup by following names through the tree that the reading built.
 */
namespace Inkmere.Platform;

internal sealed partial class ContentReader
{
    /// <summary>
    /// Nothing empties this list or the object lists, so one reader serves one file.
    /// </summary>
    private readonly List<PendingReference> _references = new();

    /// <summary>Notes a reference to resolve once every object of the file is known.</summary>
    public void AddReference(ReferenceNode node, string path, Type fieldType) =>
        _references.Add(new PendingReference(node, path, fieldType, CurrentPath()));

    private void ResolveReferences()
    {
        foreach (var reference in _references)
        {
            if (!TryResolve(reference, out var error))
            {
                // Reading has moved on by now, so the path saved with the reference is used
                // instead of the current one. The loop carries on, giving each broken reference
                // its own error.
                FailAt(reference.JsonPath, error);
            }
        }
    }

    private bool TryResolve(PendingReference reference, out string error)
    {
        var path = reference.Path;
        var node = reference.Node;
        // For any kind of reference but a component one, the whole text is an object path and '#'
        // has no special meaning.
        if (node.Kind != ReferenceKind.Component)
        {
            if (!TryFindObject(path, out var found, out error))
            {
                return false;
            }

            node.Target = found.Index;
            return true;
        }

        // "Path#Kind" picks a component by kind; a '#' that is part of an object's name is left alone.
        var objectPath = path;
        string? kindName = null;
        var hash = path.LastIndexOf('#');
        // The full text is tried as an object first. "Door#2#Lever" is split at the last '#' into
        // the object "Door#2" and the kind "Lever" only if no object has that full path. In a
        // template, "#Lever" leaves an empty path, which is the root.
        if (hash >= 0 && !TryFindObject(path, out _, out _))
        {
            objectPath = path[..hash];
            kindName = path[(hash + 1)..];
        }

        if (!TryFindObject(objectPath, out var owner, out error))
        {
            return false;
        }

        var wanted = reference.FieldType;
        if (kindName != null)
        {
            if (!Registry.TryGetKind(kindName, out var kind))
            {
                error = $"{ContentText.Quote(path)} names nothing: there is no component kind \"{kindName}\"{ContentText.DidYouMean(kindName, Registry.Kinds)}";
                return false;
            }

            if (!wanted.IsAssignableFrom(kind.Type))
            {
                error = $"{ContentText.Quote(path)} names a {kindName}, but this field takes a {wanted.Name}";
                return false;
            }

            // Narrows the search from the field's type to the named kind, so a field of a base
            // type can still ask for one particular derived component.
            wanted = kind.Type;
        }

        // The first match in the owner's list wins. Derived types and implementations of an
        // interface match too, since the test is assignability and not equality.
        foreach (var component in owner.Components)
        {
            if (wanted.IsAssignableFrom(component.Kind.Type))
            {
                node.Target = component.Index;
                return true;
            }
        }

        error = $"{ContentText.Quote(objectPath)} has no {kindName ?? wanted.Name} component";
        return false;
    }

    /// <summary>
    /// The object at a path: in a scene the first name is a root's (as <see cref="Scene.Find"/>
    /// reads it); in a template paths start below the root, and "." is the root itself.
    /// </summary>
    private bool TryFindObject(string path, out ObjectBlueprint found, out string error)
    {
        // Stays null on most failures, so callers must check the result before using it.
        found = null!;
        error = string.Empty;
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (_template)
        {
            // This can happen even though templates need one root, because references are resolved
            // after earlier errors as well.
            if (_roots.Count != 1)
            {
                error = $"{ContentText.Quote(path)} names nothing: the template has no single root";
                return false;
            }

            // "./Door" starts the walk at segment 1 and "Door" at segment 0. With "." alone or an
            // empty path there is nothing to walk, and the root itself is returned.
            var start = segments.Length > 0 && segments[0] == "." ? 1 : 0;
            return TryWalk(_roots[0], segments, start, start, path, "the template's root", out found, out error);
        }

        if (segments.Length == 0)
        {
            error = $"{ContentText.Quote(path)} names nothing";
            return false;
        }

        if (segments[0] == ".")
        {
            error = $"{ContentText.Quote(path)}: \".\" is a template's root; in a scene a path starts with a root object's name";
            return false;
        }

        // Roots may share a name, so each one that matches is tried until the full path is found.
        // If none succeeds, the first failure is the one reported.
        string? firstFailure = null;
        foreach (var root in _roots)
        {
            if (root.Name != segments[0])
            {
                continue;
            }

            // The walk starts after the root's name, while messages show the path from segment 0
            // so that they include it.
            if (TryWalk(root, segments, 1, 0, path, $"\"{segments[0]}\"", out found, out var failure))
            {
                return true;
            }

            firstFailure ??= failure;
        }

        error = firstFailure ??
            $"{ContentText.Quote(path)} names nothing: the scene has no root object \"{segments[0]}\"{ContentText.DidYouMean(segments[0], RootNames())}";
        return false;
    }

    /// <summary>Follows child names from <paramref name="start"/>; messages name the path walked so far from <paramref name="shownFrom"/>.</summary>
    private static bool TryWalk(ObjectBlueprint from, string[] segments, int start, int shownFrom, string path, string fromName, out ObjectBlueprint found, out string error)
    {
        found = from;
        error = string.Empty;
        var where = fromName;
        for (var i = start; i < segments.Length; i++)
        {
            // If "A/B/C" fails at its last name, the message says that "A/B" has no child "C",
            // because the text for the place reached grows with each step.
            var child = found.FindChild(segments[i]);
            if (child == null)
            {
                var names = found.Children.Select(static c => c.Name ?? string.Empty);
                error = $"{ContentText.Quote(path)} names nothing: {where} has no child \"{segments[i]}\"{ContentText.DidYouMean(segments[i], names)}";
                return false;
            }

            found = child;
            where = $"\"{string.Join('/', segments, shownFrom, i + 1 - shownFrom)}\"";
        }

        return true;
    }

    /// <summary>
    /// A root whose name could not be read has a null name, which is passed on as an empty string.
    /// </summary>
    private IEnumerable<string> RootNames() => _roots.Select(static r => r.Name ?? string.Empty);

    private readonly record struct PendingReference(ReferenceNode Node, string Path, Type FieldType, string JsonPath);
}
