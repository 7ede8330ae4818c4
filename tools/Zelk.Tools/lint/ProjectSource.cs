using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Zelk.Tools;

/// <summary>The source of one of the programs, as the compiler sees it.</summary>
internal static class ProjectSource
{
    public const string Game = "Zelk.Game";

    public const string Backend = "Zelk.Backend";

    public static Compilation Compile(string project)
    {
        string usings = Path.Combine(Checkout.Root, "artifacts", "obj", project, "release", $"{project}.GlobalUsings.g.cs");
        IEnumerable<SyntaxTree> sources = Directory
            .EnumerateFiles(Path.Combine(Checkout.Root, "src", project), "*.cs", SearchOption.AllDirectories)
            .Append(usings)
            .Select(file => CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: Path.GetRelativePath(Checkout.Root, file)));

        // These tools refer to both programs, so they come with everything that either refers to; the programs themselves,
        // and what is built on them, are left out.
        IEnumerable<MetadataReference> references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(file => Path.GetFileNameWithoutExtension(file) is not (Game or Backend or "Zelk.TestHost" or "Zelk.Tools"))
            .Select(file => MetadataReference.CreateFromFile(file));

        return CSharpCompilation.Create(project, sources, references);
    }
}
