namespace Inkmere.Platform;

/// <summary>
/// Reads a settings record such as <see cref="BuildSettings"/> from its file: a JSON object whose
/// keys are the record's public fields. Shared by the running app and <c>check</c>, so both find
/// the same faults.
/// </summary>
internal static class BuildSettingsFile
{
    /// <summary>
    /// The record at <paramref name="relative"/>: defaults when there is no file, and also when the
    /// file has any fault, with each fault added to <paramref name="errors"/>.
    /// </summary>
    public static T Read<T>(ContentFolder folder, string relative, List<ContentError> errors)
        where T : class, new()
    {
        var display = folder.DisplayOf(relative);
        var before = errors.Count;
        if (!folder.TryResolve(relative, out _, out var fullPath, out var error, mustExist: false))
        {
            errors.Add(new ContentError(display, "$", error!));
            return new T();
        }

        if (!File.Exists(fullPath))
        {
            return new T();
        }

        ContentReader? reader = null;
        try
        {
            using var document = ContentFile.TryOpen(fullPath, display, errors);
            if (document == null)
            {
                return new T();
            }

            var root = document.RootElement;
            if (root.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                errors.Add(new ContentError(display, "$", $"expected an object {{\"setting\": value, …}} at the top of the file, got {ContentText.Describe(root)}"));
                return new T();
            }

            // A registry of its own: reading settings must not add converters to the one scenes share.
            var registry = new ComponentRegistry();
            reader = new ContentReader(registry, folder, display, errors);
            var read = reader.TryReadFields(root, registry.FieldsOf(typeof(T)), reserved: null, out var fields);
            reader.Finish();
            var settings = new T();
            if (read)
            {
                FieldAssignment.Apply(fields, settings, new Instances(0, 0, display, folder.FullPath, validation: null));
                if (settings is IContentValidation validation)
                {
                    validation.ValidateContent(new ContentIssues(errors, display, new FixedPlace("$")) { ContentRoot = folder.FullPath });
                }
            }

            return errors.Count > before ? new T() : settings;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            errors.Add(new ContentError(display, reader?.CurrentPath() ?? "$", $"the file could not be read: {ContentText.OneLine(exception.GetType().Name + ": " + exception.Message)}"));
            return new T();
        }
    }
}
