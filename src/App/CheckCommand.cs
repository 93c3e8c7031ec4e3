using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// <c>inkmere check [DIR]</c>: validates a content folder without opening a window. One line per
/// error; exit 0 when all is well, 1 when anything is wrong. Never a stack trace.
/// </summary>
internal static class CheckCommand
{
    public static int Run(string directory, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            // The built-in scenes may be named in the scene list although they have no file.
            var registry = AppComponents.CreateRegistry();
            var errors = new List<ContentError>(ContentChecker.Check(directory, registry, [TitleScene.Name], stdout.WriteLine));
            Pass(directory, errors, "the translation keys", () => TranslationKeyCheck.Run(directory, errors));
            Pass(directory, errors, "the scene chain and step counts", () => SceneChainCheck.Run(directory, registry, SceneCatalog.BuiltIn, errors));

            foreach (var error in errors)
            {
                stdout.WriteLine(error.ToString());
            }

            stdout.WriteLine(errors.Count == 0
                ? $"{directory}: no errors"
                : $"{directory}: {errors.Count} error{(errors.Count == 1 ? string.Empty : "s")}");
            return errors.Count == 0 ? 0 : 1;
        }
        catch (Exception exception)
        {
            stderr.WriteLine($"{directory}: the check could not finish: {exception.GetType().Name}: {exception.Message}");
            return 1;
        }
    }

    private static void Pass(string directory, List<ContentError> errors, string what, Action pass)
    {
        try
        {
            pass();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The loader's lines are kept: one pass failing must not hide what the others found.
            errors.Add(new ContentError(directory, string.Empty, $"{what} could not be checked: {exception.GetType().Name}: {exception.Message}"));
        }
    }
}
