using System.Runtime.InteropServices;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Koropote.Game.Tests;

/// <summary>
/// The game's folders depend one way, bottom to top: a file may reach what the folders below its own declare, and
/// nothing above. Every name is resolved as the compiler resolves it, so a using line of any form, an alias or a
/// partly qualified name counts like a fully qualified one.
/// </summary>
public class DependencyOrderTests
{
    static readonly string[] Order = ["Kit", "Content", "Store", "Popups", "Ads", "Field", "Screens", "Race", "Frame"];

    // What the SDK's implicit usings give every file of the game; a drift shows as a compile error below.
    const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    internal sealed record Reach(string File, string Layer, string Symbol);

    /// <summary>
    /// Compiles <paramref name="files"/> (paths relative to the game's folder) once with and once without DEBUG and
    /// lists each name that resolves to a declaration in a folder above the file's own; a namespace counts as its
    /// folder. Throws when a name that could reach up does not resolve, since it could hide a reach.
    /// </summary>
    internal static List<Reach> UpwardReferences(IEnumerable<(string Path, string Source)> files, IEnumerable<MetadataReference> references)
    {
        var debug = new CSharpParseOptions(LanguageVersion.Preview, DocumentationMode.None, preprocessorSymbols: ["DEBUG", "TRACE"]);
        var release = debug.WithPreprocessorSymbols("TRACE");
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Source, debug, f.Path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, debug, "(implicit usings)")).ToList();
        var compilation = CSharpCompilation.Create("Koropote.Game", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

        var found = Walk(compilation, trees);
        // a release build sees other lines of the files that ask for DEBUG: walk those files again as it sees them
        foreach (var tree in trees.Where(t => t.GetRoot().DescendantTrivia().Any(d => d.IsKind(SyntaxKind.IfDirectiveTrivia))))
        {
            var other = CSharpSyntaxTree.ParseText(tree.GetText(), release, tree.FilePath);
            found.AddRange(Walk(compilation.ReplaceSyntaxTree(tree, other), [other]));
        }
        return found.Distinct().ToList();
    }

    static List<Reach> Walk(CSharpCompilation compilation, List<SyntaxTree> trees)
    {
        var errors = compilation.GetDeclarationDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        if (errors.Count > 0) throw new InvalidOperationException("the sources do not compile: " + string.Join("\n", errors.Take(10)));

        // Only a name spelt like something declared above can resolve to it; the others need no binding.
        var declaredAbove = new HashSet<string>[Order.Length];
        var declaredIn = compilation.SyntaxTrees.GroupBy(t => LayerOfPath(t.FilePath))
            .ToDictionary(g => g.Key, g => g.SelectMany(t => DeclaredNames(t.GetRoot())).ToHashSet());
        for (var layer = Order.Length - 1; layer >= 0; layer--)
        {
            declaredAbove[layer] = layer + 1 < Order.Length ? [.. declaredAbove[layer + 1]] : [];
            if (layer + 1 < Order.Length && declaredIn.TryGetValue(layer + 1, out var names)) declaredAbove[layer].UnionWith(names);
        }

        var found = new List<Reach>();
        Parallel.ForEach(trees, tree =>
        {
            var me = LayerOfPath(tree.FilePath);
            if (me < 0) return;
            var reaches = ReachesOf(tree, compilation.GetSemanticModel(tree), me, declaredAbove[me]).ToList();
            lock (found) found.AddRange(reaches);
        });
        return found;
    }

    /// <summary>The names a file declares for others to use: types, members, enum members, namespaces, aliases.</summary>
    static IEnumerable<string> DeclaredNames(SyntaxNode root)
    {
        foreach (var node in root.DescendantNodes(n => n is not BlockSyntax and not ArrowExpressionClauseSyntax))
        {
            switch (node)
            {
                case BaseTypeDeclarationSyntax type:
                    yield return type.Identifier.ValueText;
                    // an attribute is named without its suffix where it is used
                    if (type.Identifier.ValueText.EndsWith("Attribute")) yield return type.Identifier.ValueText[..^"Attribute".Length];
                    break;
                case DelegateDeclarationSyntax d: yield return d.Identifier.ValueText; break;
                case EnumMemberDeclarationSyntax e: yield return e.Identifier.ValueText; break;
                case MethodDeclarationSyntax m: yield return m.Identifier.ValueText; break;
                case PropertyDeclarationSyntax p: yield return p.Identifier.ValueText; break;
                case EventDeclarationSyntax e: yield return e.Identifier.ValueText; break;
                case VariableDeclaratorSyntax v when v.Parent?.Parent is BaseFieldDeclarationSyntax: yield return v.Identifier.ValueText; break;
                // a record's positional parameters are its properties
                case ParameterSyntax p when p.Parent?.Parent is TypeDeclarationSyntax: yield return p.Identifier.ValueText; break;
                case BaseNamespaceDeclarationSyntax ns:
                    foreach (var part in ns.Name.DescendantNodesAndSelf().OfType<IdentifierNameSyntax>()) yield return part.Identifier.ValueText;
                    break;
                case UsingDirectiveSyntax { Alias: { } alias }: yield return alias.Name.Identifier.ValueText; break;
            }
        }
    }

    static IEnumerable<Reach> ReachesOf(SyntaxTree tree, SemanticModel model, int me, HashSet<string> declaredAbove)
    {
        foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            if (!declaredAbove.Contains(name.Identifier.ValueText) || InNamespaceDeclaration(name)) continue;
            var info = model.GetSymbolInfo(name);
            var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault() ?? model.GetAliasInfo(name);
            if (symbol == null)
                throw new InvalidOperationException($"{tree.FilePath}({name.GetLocation().GetLineSpan().StartLinePosition.Line + 1}): '{name}' does not resolve");
            var layer = LayerOf(symbol);
            if (layer > me) yield return new Reach(tree.FilePath, Order[layer], symbol.ToDisplayString());
        }
    }

    static bool InNamespaceDeclaration(SyntaxNode name)
    {
        var top = name;
        while (top.Parent is QualifiedNameSyntax) top = top.Parent;
        return top.Parent is BaseNamespaceDeclarationSyntax ns && ns.Name == top;
    }

    static int LayerOf(ISymbol? symbol)
    {
        if (symbol is IAliasSymbol alias) symbol = alias.Target;
        if (symbol is ILocalSymbol or IParameterSymbol or ITypeParameterSymbol or IRangeVariableSymbol or ILabelSymbol) return -1;
        for (var s = symbol; s != null; s = s.ContainingSymbol)
        {
            if (s is IMethodSymbol { ReducedFrom: { } extension }) s = extension;
            s = s.OriginalDefinition;
            if (s is INamespaceSymbol ns) return LayerOfNamespace(ns);
            // an implicit member (a default constructor, a record's members) belongs where its type is declared
            if (s.DeclaringSyntaxReferences.FirstOrDefault() is { } declared) return LayerOfPath(declared.SyntaxTree.FilePath);
        }
        return -1;
    }

    static int LayerOfNamespace(INamespaceSymbol ns)
    {
        var parts = ns.ToDisplayString().Split('.');
        return parts.Length > 2 && parts[0] == "Koropote" && parts[1] == "Game" ? Array.IndexOf(Order, parts[2]) : -1;
    }

    static int LayerOfPath(string path) => Array.IndexOf(Order, path.Split('/')[0]);

    /// <summary>What the game compiles against: the runtime's assemblies and the ones the game's assembly references.</summary>
    static readonly Lazy<MetadataReference[]> GameReferences = new(() =>
    {
        var runtime = RuntimeEnvironment.GetRuntimeDirectory();
        var framework = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => p.StartsWith(runtime, StringComparison.Ordinal));
        var game = typeof(Koropote.Game.Kit.MyUtil).Assembly.GetReferencedAssemblies()
            .Select(name => System.Reflection.Assembly.Load(name).Location);
        return framework.Concat(game).Distinct().Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();
    });

    // a small world of folders: a file of each layer the cases reach
    static readonly (string, string)[] Fixture =
    [
        ("Frame/MainEngine.cs", "namespace Koropote.Game.Frame;\npublic static class MainEngine { public static string domain = \"\"; }"),
        ("Screens/Progress/DressScene.cs", "namespace Koropote.Game.Screens.Progress;\npublic class DressScene { public const string SceneName = \"DressScene\"; }"),
        ("Race/RaceScene.cs", "namespace Koropote.Game.Race;\npublic class RaceScene { public const string SceneName = \"RaceScene\"; }"),
        ("Kit/MyUtil.cs", "namespace Koropote.Game.Kit;\npublic static class MyUtil { public static int Twice(this int x) => 2 * x; }"),
    ];

    [Theory]
    [InlineData("Kit/A.cs", "global using Koropote.Game.Frame;\nnamespace Koropote.Game.Kit;\nclass A { }", "Kit/A.cs -> Frame")]
    [InlineData("Kit/A.cs", "namespace Koropote.Game.Kit\n{\n    using Koropote.Game.Frame;\n    class A { }\n}", "Kit/A.cs -> Frame")]
    [InlineData("Kit/A.cs", "using static Koropote.Game.Frame.MainEngine;\nnamespace Koropote.Game.Kit;\nclass A { string d = domain; }", "Kit/A.cs -> Frame")]
    [InlineData("Kit/A.cs", "using M = Koropote.Game.Frame.MainEngine;\nnamespace Koropote.Game.Kit;\nclass A { }", "Kit/A.cs -> Frame")]
    [InlineData("Kit/A.cs", "namespace Koropote.Game.Kit;\nclass A { string d = Frame.MainEngine.domain; }", "Kit/A.cs -> Frame")]
    [InlineData("Kit/A.cs", "namespace Koropote.Game.Kit;\nclass A { string s = Screens.Progress.DressScene.SceneName; }", "Kit/A.cs -> Screens")]
    [InlineData("Field/A.cs", "namespace Koropote.Game.Field;\nclass A { string s = Koropote.Game.Race.RaceScene.SceneName; }", "Field/A.cs -> Race")]
    [InlineData("Kit/A.cs", "namespace Koropote.Game.Frame;\nclass A { string s = MainEngine.domain; }", "Kit/A.cs -> Frame")]
    [InlineData("Frame/A.cs", "using Koropote.Game.Kit;\nnamespace Koropote.Game.Frame;\nclass A { int x = 2.Twice(); string s = Race.RaceScene.SceneName; }", "")]
    [InlineData("Ads/A.cs", "namespace Koropote.Game.Ads;\n// see Koropote.Game.Frame.MainEngine.domain\nclass A { string s = \"Koropote.Game.Frame\"; }", "")]
    public void A_name_resolving_to_a_folder_above_is_a_reach_however_it_is_written(string path, string source, string expected)
    {
        var found = UpwardReferences(Fixture.Append((path, source)), GameReferences.Value);
        Assert.Equal(expected, string.Join(" ", found.Select(r => r.File + " -> " + r.Layer).Distinct()));
    }

    [Fact]
    public void Every_file_of_the_game_depends_only_on_the_folders_below_its_own()
    {
        var src = Path.Combine(RepoRoot(), "src", "Koropote.Game");
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(src, file).Replace('\\', '/'))
            .Where(relative => !relative.StartsWith("obj/") && !relative.StartsWith("bin/"))
            .Select(relative => (relative, File.ReadAllText(Path.Combine(src, relative))));

        var found = UpwardReferences(files, GameReferences.Value);

        var report = found.GroupBy(r => r.File + " -> " + r.Layer)
            .Select(g => g.Key + " (" + string.Join(", ", g.Select(r => r.Symbol).Distinct().Take(3)) + ")").Order();
        Assert.True(found.Count == 0, "these reach a folder above their own: " + string.Join("; ", report));
    }

    static string RepoRoot() => Support.RepoPaths.Root();
}
