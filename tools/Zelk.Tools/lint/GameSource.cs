using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Zelk.Tools;

/// <summary>The game's source as the compiler sees it.</summary>
internal static class GameSource
{
    private const string Project = "Zelk.Game";

    public static Compilation Compile()
    {
        string usings = Path.Combine(Checkout.Root, "artifacts", "obj", Project, "release", $"{Project}.GlobalUsings.g.cs");
        IEnumerable<SyntaxTree> sources = Directory
            .EnumerateFiles(Path.Combine(Checkout.Root, "src", Project), "*.cs", SearchOption.AllDirectories)
            .Append(usings)
            .Select(file => CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: Path.GetRelativePath(Checkout.Root, file)));

        // These tools refer to the game, so they come with everything that it refers to.
        IEnumerable<MetadataReference> references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(file => Path.GetFileNameWithoutExtension(file) is not (Project or "Zelk.Tools" or "Zelk.Backend"))
            .Select(file => MetadataReference.CreateFromFile(file));

        return CSharpCompilation.Create(Project, sources, references);
    }
}
