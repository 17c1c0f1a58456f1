using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Shunter.Generators;

/// <summary>
/// Writes, for every assembly that declares components, the table the engine resolves named steps and frame
/// callbacks from: each component type's parameterless methods by name, called directly or through unsafe
/// accessors where C# cannot reach them, and which of Update and LateUpdate it overrides. The table registers
/// itself when the assembly loads, so steps scheduled by name need no reflection and survive trimming.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentTableGenerator : IIncrementalGenerator
{
    private const string ComponentName = "Shunter.Engine.Core.Component";
    private const string Core = "global::Shunter.Engine.Core.";
    private const string Unsafe = "global::System.Runtime.CompilerServices.";

    private static readonly DiagnosticDescriptor GenericComponent = new(
        "SHUNTER001",
        "Generic component type",
        "The component type '{0}' is generic; the engine schedules steps and calls frame callbacks only on components that are not",
        "Shunter",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <inheritdoc />
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var table = context.CompilationProvider.Select(static (compilation, _) => Build(compilation));
        context.RegisterSourceOutput(table, static (output, result) =>
        {
            foreach (var location in result.GenericTypes) output.ReportDiagnostic(Diagnostic.Create(GenericComponent, location.Location, location.Name));
            if (result.Source.Length > 0) output.AddSource("ComponentTable.g.cs", result.Source);
        });
    }

    private static Result Build(Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(ComponentName);
        if (component == null) return new Result("", ImmutableArray<NamedLocation>.Empty);
        var types = new List<INamedTypeSymbol>();
        Collect(compilation.Assembly.GlobalNamespace, component, types);
        if (types.Count == 0) return new Result("", ImmutableArray<NamedLocation>.Empty);

        var generic = types.Where(IsGeneric).Select(t => new NamedLocation(t.ToDisplayString(), t.Locations.FirstOrDefault() ?? Location.None)).ToImmutableArray();
        var writer = new TableWriter(compilation);
        foreach (var type in types.Where(t => !IsGeneric(t))) writer.Add(type);
        return new Result(writer.Source(), generic);
    }

    private static void Collect(INamespaceOrTypeSymbol scope, INamedTypeSymbol component, List<INamedTypeSymbol> types)
    {
        foreach (var member in scope.GetMembers())
        {
            if (member is INamespaceSymbol ns)
            {
                Collect(ns, component, types);
            }
            else if (member is INamedTypeSymbol type)
            {
                if (type.TypeKind == TypeKind.Class && DerivesFrom(type, component)) types.Add(type);
                Collect(type, component, types);
            }
        }
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, component)) return true;
        }
        return false;
    }

    private static bool IsGeneric(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.ContainingType)
        {
            if (t.IsGenericType) return true;
        }
        return false;
    }

    private sealed class Result(string source, ImmutableArray<NamedLocation> genericTypes) : System.IEquatable<Result>
    {
        public string Source { get; } = source;
        public ImmutableArray<NamedLocation> GenericTypes { get; } = genericTypes;

        public bool Equals(Result? other) => other != null && other.Source == Source && other.GenericTypes.SequenceEqual(GenericTypes);
        public override bool Equals(object? obj) => Equals(obj as Result);
        public override int GetHashCode() => Source.GetHashCode();
    }

    private sealed class NamedLocation(string name, Location location) : System.IEquatable<NamedLocation>
    {
        public string Name { get; } = name;
        public Location Location { get; } = location;

        public bool Equals(NamedLocation? other) => other != null && other.Name == Name && other.Location.Equals(Location);
        public override bool Equals(object? obj) => Equals(obj as NamedLocation);
        public override int GetHashCode() => Name.GetHashCode();
    }

    private sealed class TableWriter(Compilation compilation)
    {
        private readonly StringBuilder _entries = new();
        private readonly StringBuilder _lookups = new();
        private readonly StringBuilder _accessors = new();
        private int _types;
        private int _accessorCount;

        public void Add(INamedTypeSymbol type)
        {
            var index = _types++;
            var reachable = compilation.IsSymbolAccessibleWithin(type, compilation.Assembly);
            var typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            var metadataName = MetadataName(type);
            var callbacks = new List<string>();
            var arms = new StringBuilder();
            foreach (var method in type.GetMembers().OfType<IMethodSymbol>().Where(IsStep).GroupBy(m => m.Name).Select(g => g.First()))
            {
                if (method.IsOverride && method.Name is "Update" or "LateUpdate") callbacks.Add(Core + "FrameCallbacks." + method.Name);
                var call = Call(method, type, reachable, typeName, metadataName);
                if (call != null) arms.Append("        \"").Append(method.Name).Append("\" => static c => ").Append(call).AppendLine(",");
            }
            // The trigger pass calls only components that take a trigger's begin.
            if (type.GetMembers("OnTriggerEnter").OfType<IMethodSymbol>().Any(m => m.IsOverride)) callbacks.Add(Core + "FrameCallbacks.TriggerEnter");
            var flags = callbacks.Count == 0 ? Core + "FrameCallbacks.None" : string.Join(" | ", callbacks);
            _entries.Append("        new(\"").Append(metadataName).Append("\", ").Append(flags).Append(", Methods").Append(index).AppendLine("),");
            _lookups.Append("    // ").AppendLine(type.ToDisplayString());
            _lookups.Append("    private static global::System.Action<").Append(Core).Append("Component>? Methods").Append(index).AppendLine("(string name) => name switch");
            _lookups.AppendLine("    {");
            _lookups.Append(arms);
            _lookups.AppendLine("        _ => null,");
            _lookups.AppendLine("    };");
            _lookups.AppendLine();
        }

        public string Source()
        {
            var space = "Shunter.Generated." + new string(compilation.AssemblyName!.Select(ch => char.IsLetterOrDigit(ch) ? ch : '_').ToArray());
            var text = new StringBuilder();
            text.AppendLine("// <auto-generated/>");
            text.AppendLine("#nullable enable");
            text.Append("namespace ").Append(space).AppendLine(";");
            text.AppendLine();
            text.AppendLine("internal static class ComponentTable");
            text.AppendLine("{");
            text.Append("    [").Append(Unsafe).AppendLine("ModuleInitializer]");
            text.Append("    internal static void Register() => ").Append(Core).AppendLine("ComponentTable.Register(typeof(ComponentTable).Assembly,");
            text.AppendLine("    [");
            text.Append(_entries);
            text.AppendLine("    ]);");
            text.AppendLine();
            text.Append(_lookups);
            text.Append(_accessors);
            text.AppendLine("}");
            return text.ToString();
        }

        // Instance methods without parameters or type parameters, with a body to call; ref returns cannot be dropped.
        private static bool IsStep(IMethodSymbol m) =>
            m.MethodKind == MethodKind.Ordinary && !m.IsStatic && !m.IsAbstract && !m.IsGenericMethod && m.Parameters.Length == 0
            && !m.ReturnsByRef && !m.ReturnsByRefReadonly && !m.ReturnType.IsRefLikeType && m.ReturnType.TypeKind != TypeKind.Pointer;

        private string? Call(IMethodSymbol method, INamedTypeSymbol type, bool typeReachable, string typeName, string metadataName)
        {
            var returnsValue = !method.ReturnsVoid;
            if (typeReachable && compilation.IsSymbolAccessibleWithin(method, compilation.Assembly))
                return $"(({typeName})c).{Escape(method.Name)}()";
            if (returnsValue && !compilation.IsSymbolAccessibleWithin(method.ReturnType, compilation.Assembly)) return null;

            // C# cannot reach it from here: an accessor the runtime binds to the method itself, without reflection.
            var accessor = "Call" + _accessorCount++;
            var returnType = returnsValue ? method.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) : "void";
            var self = typeReachable
                ? typeName + " self"
                : $"[{Unsafe}UnsafeAccessorType(\"{metadataName}, {compilation.AssemblyName}\")] object self";
            _accessors.Append("    [").Append(Unsafe).Append("UnsafeAccessor(").Append(Unsafe).Append("UnsafeAccessorKind.Method, Name = \"")
                .Append(method.Name).AppendLine("\")]");
            _accessors.Append("    private static extern ").Append(returnType).Append(' ').Append(accessor).Append('(').Append(self).AppendLine(");");
            _accessors.AppendLine();
            return typeReachable ? $"{accessor}(({typeName})c)" : $"{accessor}(c)";
        }

        private static string Escape(string name) => Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) == Microsoft.CodeAnalysis.CSharp.SyntaxKind.None ? name : "@" + name;

        // The name the runtime gives the type: namespace, then each enclosing type joined with '+'.
        private static string MetadataName(INamedTypeSymbol type)
        {
            if (type.ContainingType != null) return MetadataName(type.ContainingType) + "+" + type.MetadataName;
            return type.ContainingNamespace.IsGlobalNamespace ? type.MetadataName : type.ContainingNamespace.ToDisplayString() + "." + type.MetadataName;
        }
    }
}
