namespace Shunter.App.Cli;

/// <summary>One option: its name, the name of its argument (null for a flag), its help line and what it sets.</summary>
internal sealed record OptionDefinition(string Name, string? Argument, string Help, Action<string> Apply);
