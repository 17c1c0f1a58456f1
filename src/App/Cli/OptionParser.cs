using System.Globalization;
using System.Text;

namespace Shunter.App.Cli;

/// <summary>
/// A small command-line parser: options are declared once, with their help, and parsing applies them in order.
/// An option takes its argument as the next word or after an equals sign (<c>--seed 7</c>, <c>--seed=7</c>);
/// a later repeat wins. Anything it cannot read is a <see cref="UsageException"/>.
/// </summary>
internal sealed class OptionParser
{
    private readonly List<OptionDefinition> _options = new();

    /// <summary>Declares an option without an argument.</summary>
    public OptionParser Flag(string name, string help, Action apply) => Add(new OptionDefinition(name, null, help, _ => apply()));

    /// <summary>Declares an option with a text argument; <paramref name="apply"/> may reject it with a <see cref="FormatException"/>.</summary>
    public OptionParser Value(string name, string argument, string help, Action<string> apply) => Add(new OptionDefinition(name, argument, help, apply));

    /// <summary>Declares an option with a whole-number argument from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public OptionParser Integer(string name, string argument, string help, int min, int max, Action<int> apply) =>
        Value(name, argument, help, text =>
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"'{text}' is not a whole number");
            if (value < min || value > max)
                throw new FormatException(max == int.MaxValue ? $"{value} is below {min}" : $"{value} is outside {min} to {max}");
            apply(value);
        });

    /// <summary>Applies <paramref name="args"/>.</summary>
    /// <exception cref="UsageException">An unknown option, a missing or malformed argument, or a stray word.</exception>
    public void Parse(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            var equals = word.IndexOf('=');
            var name = equals > 0 && word.StartsWith("--", StringComparison.Ordinal) ? word[..equals] : word;
            var option = _options.Find(o => o.Name == name)
                ?? throw new UsageException(word.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{word}'");
            string value;
            if (option.Argument == null)
            {
                if (equals > 0 && name != word) throw new UsageException($"{name} takes no argument");
                value = "";
            }
            else if (name != word) value = word[(equals + 1)..];
            else if (i + 1 < args.Count) value = args[++i];
            else throw new UsageException($"{name} needs {option.Argument}");

            try
            {
                option.Apply(value);
            }
            catch (FormatException e)
            {
                throw new UsageException($"{name} {option.Argument}: {e.Message}");
            }
        }
    }

    /// <summary>The help text: a usage line for <paramref name="program"/>, then one line per option.</summary>
    public string Usage(string program)
    {
        var text = new StringBuilder();
        text.Append("Usage: ").Append(program).AppendLine(" [options]").AppendLine().AppendLine("Options:");
        var width = _options.Max(o => Label(o).Length) + 2;
        foreach (var option in _options) text.Append("  ").Append(Label(option).PadRight(width)).AppendLine(option.Help);
        return text.ToString();
    }

    private static string Label(OptionDefinition o) => o.Argument == null ? o.Name : $"{o.Name} {o.Argument}";

    private OptionParser Add(OptionDefinition option)
    {
        if (_options.Exists(o => o.Name == option.Name)) throw new ArgumentException($"The option {option.Name} is declared twice.");
        _options.Add(option);
        return this;
    }
}
