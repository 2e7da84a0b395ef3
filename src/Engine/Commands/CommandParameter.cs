using System.Globalization;

namespace CubeArena.Engine.Commands;

/// <summary>One parameter of a console command: its name and type, and how typed text becomes a value.</summary>
public sealed class CommandParameter
{
    internal CommandParameter(string name, Type type)
    {
        Name = name;
        Type = type;
        Choices = type.IsEnum ? Enum.GetNames(type) : type == typeof(bool) ? ["false", "true"] : [];
        TypeText = type.IsEnum ? string.Join('|', Choices)
            : type == typeof(int) ? "int"
            : type == typeof(float) ? "float"
            : type == typeof(bool) ? "bool"
            : "text";
    }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>The names a value can be given by (enumerations and yes/no), else empty.</summary>
    public IReadOnlyList<string> Choices { get; }

    /// <summary>How the parameter is shown: "int", "float", "bool", "text" or the enumeration's names.</summary>
    public string TypeText { get; }

    /// <summary>Whether the console can read a parameter of <paramref name="type"/>.</summary>
    internal static bool Supports(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(string) || type.IsEnum;

    /// <summary>
    /// Reads <paramref name="text"/>: whole numbers with an optional sign; numbers with a point;
    /// true/false or 1/0; an enumeration value by its name (any case) or by a defined number.
    /// </summary>
    public bool TryParse(string text, out object? value, out string problem)
    {
        value = null;
        problem = "";
        if (Type == typeof(string))
        {
            value = text;
            return true;
        }
        if (Type == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            {
                value = n;
                return true;
            }
            problem = $"\"{text}\" is not a whole number";
            return false;
        }
        if (Type == typeof(float))
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            {
                value = f;
                return true;
            }
            problem = $"\"{text}\" is not a number";
            return false;
        }
        if (Type == typeof(bool))
        {
            if (text is "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase))
                value = true;
            else if (text is "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase))
                value = false;
            else
                problem = $"\"{text}\" is not true or false";
            return value is not null;
        }
        return TryParseEnum(text, out value, out problem);
    }

    private bool TryParseEnum(string text, out object? value, out string problem)
    {
        value = null;
        problem = "";
        foreach (var name in Choices)
        {
            if (name.Equals(text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse(Type, name);
                return true;
            }
        }
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            var candidate = Enum.ToObject(Type, number);
            if (Enum.IsDefined(Type, candidate))
            {
                value = candidate;
                return true;
            }
        }
        problem = $"\"{text}\" is not one of {TypeText}";
        return false;
    }

    public override string ToString() => $"{Name}: {TypeText}";
}
