/*
 * Runs the checks in the order of their table and prints each problem behind its check's name,
 * then a total. Create ties Run to the command, and Run hands each check to RunCheck, which lists
 * its problems in full before any is printed.
 */
using System.CommandLine;
using Zelk.Battle;
using Zelk.Battle.Abilities;

namespace Zelk.Tools;

/// <summary>Checks the content, and the code's references to it.</summary>
internal static class LintCommand
{
    /// <summary>Each check gives one line for each fault that it finds.</summary>
    private static readonly (string Name, Func<IEnumerable<string>> Problems)[] Checks =
    [
        ("cards", () => CardLint.Problems(BattleContent.Load())),
        ("quests", QuestLint.Problems),
        ("dialogues", DialogueLint.Problems),
        ("texts", TextLint.Problems),
        ("words", WordListProblems),
    ];

    public static Command Create()
    {
        Command command = new("lint", "Checks cards, quests, dialogue scripts, texts and word lists.");
        command.SetAction(_ => Run());
        return command;
    }

    private static int Run()
    {
        int total = 0;
        foreach ((string name, Func<IEnumerable<string>> check) in Checks)
        {
            List<string> problems = RunCheck(check);
            problems.ForEach(problem => Console.WriteLine($"{name}: {problem}"));
            total += problems.Count;
        }
        Console.WriteLine(total == 0 ? "The lint found nothing." : $"The lint found {total} problems.");
        // This becomes the command's exit code: 1 for any number of problems.
        return total == 0 ? 0 : 1;
    }

    private static List<string> RunCheck(Func<IEnumerable<string>> check)
    {
        try
        {
            // Iterator checks work only while they are enumerated, so the list must be filled
            // inside the try. A ContentException midway replaces the problems found so far with
            // its message; other exceptions pass on.
            return [.. check()];
        }
        catch (ContentException broken)
        {
            return [broken.Message];
        }
    }

    /// <summary>
    /// Index counts from 0 and runs before the where, so the word at index 2 is reported as entry 3
    /// of the split list.
    /// </summary>
    private static IEnumerable<string> WordListProblems() =>
        from list in new[] { WordFilter.NormalList, WordFilter.StrictList }
        from word in WordFilter.Split(File.ReadAllText(Path.Combine(Checkout.Root, "content", "xml", list))).Index()
        where !WordFilter.CanBeMasked(word.Item)
        select $"{list}: entry {word.Index + 1} is \"{word.Item}\", which cannot be masked";
}
