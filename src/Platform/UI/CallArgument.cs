using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// The one value a call from content hands to its operation's single parameter: a whole number, a
/// number, true or false, a text, or a reference to an object or component of the same scene.
/// <code>
/// { "target": "Dialog#Dialogs", "operation": "playerChoiseTask0", "argument": 2 }
/// { "target": "Menu#MenuManager", "operation": "select", "argument": { "component": "Menu/Start#Button" } }
/// </code>
/// </summary>
public sealed class CallArgument
{
    private static readonly CallArgument TrueFlag = new(CallArgumentKind.Flag, true);
    private static readonly CallArgument FalseFlag = new(CallArgumentKind.Flag, false);

    private CallArgument(CallArgumentKind kind, object value)
    {
        Kind = kind;
        Value = value;
    }

    public CallArgumentKind Kind { get; }

    /// <summary>A <see cref="long"/>, <see cref="double"/>, <see cref="bool"/>, <see cref="string"/>, <see cref="SceneObject"/> or <see cref="Platform.Component"/>, by <see cref="Kind"/>.</summary>
    public object Value { get; }

    public static CallArgument WholeNumber(long value) => new(CallArgumentKind.WholeNumber, value);

    public static CallArgument Number(double value) => new(CallArgumentKind.Number, value);

    public static CallArgument Flag(bool value) => value ? TrueFlag : FalseFlag;

    public static CallArgument Text(string value) => new(CallArgumentKind.Text, value ?? throw new ArgumentNullException(nameof(value)));

    public static CallArgument Object(SceneObject value) => new(CallArgumentKind.Object, value ?? throw new ArgumentNullException(nameof(value)));

    public static CallArgument Component(Component value) => new(CallArgumentKind.Component, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>
    /// The value as a parameter of <paramref name="parameter"/> takes it, boxed once here so that
    /// every later call hands over the same box. False when this argument cannot fill it.
    /// </summary>
    internal bool TryConvert(Type parameter, out object? converted)
    {
        converted = null;
        switch (Kind)
        {
            case CallArgumentKind.WholeNumber:
                var whole = (long)Value;
                if (parameter == typeof(int) && whole is >= int.MinValue and <= int.MaxValue)
                {
                    converted = (int)whole;
                }
                else if (parameter == typeof(long))
                {
                    converted = whole;
                }
                else if (parameter == typeof(float))
                {
                    converted = (float)whole;
                }
                else if (parameter == typeof(double))
                {
                    converted = (double)whole;
                }

                break;
            case CallArgumentKind.Number:
                var number = (double)Value;
                if (parameter == typeof(float) && Math.Abs(number) <= float.MaxValue)
                {
                    converted = (float)number;
                }
                else if (parameter == typeof(double))
                {
                    converted = number;
                }

                break;
            case CallArgumentKind.Flag:
                converted = parameter == typeof(bool) ? Value : null;
                break;
            case CallArgumentKind.Text:
                var text = (string)Value;
                if (parameter == typeof(string))
                {
                    converted = text;
                }
                else if (parameter.IsEnum && Array.IndexOf(Enum.GetNames(parameter), text) >= 0)
                {
                    converted = Enum.Parse(parameter, text);
                }

                break;
            default:
                converted = parameter.IsInstanceOfType(Value) ? Value : null;
                break;
        }

        return converted != null;
    }

    /// <summary>How messages name the argument: "the whole number 3", "the text \"left\"".</summary>
    public override string ToString() => Kind switch
    {
        CallArgumentKind.WholeNumber => "the whole number " + ((long)Value).ToString(CultureInfo.InvariantCulture),
        CallArgumentKind.Number => "the number " + ((double)Value).ToString(CultureInfo.InvariantCulture),
        CallArgumentKind.Flag => (bool)Value ? "true" : "false",
        CallArgumentKind.Text => "the text " + ContentText.Quote((string)Value),
        CallArgumentKind.Object => $"the object \"{((SceneObject)Value).Name}\"",
        _ => $"the {Value.GetType().Name} on \"{((Component)Value).SceneObject.Name}\"",
    };
}
