/*
 * Bakes the listed steps below the folder given as the sole argument, or else the current one; a
 * recipe's mistake becomes one error line and exit code 1.
 */
using System.Diagnostics;
using Zelk.Bake;

var workshop = new Workshop(args is [var root] ? root : ".");
IBakeStep[] steps =
[
    new PictureStep(),
    new SoundStep(),
    new ShapeStep(),
    new TextStep(),
    new FontStep(),
    new IconStep(),
    new ThemeStep(),
];

try
{
    var watch = Stopwatch.StartNew();
    int baked = new Oven(workshop).Bake(steps);
    if (baked > 0)
        Console.WriteLine($"Baked {baked} files in {watch.Elapsed.TotalSeconds:0.0} s.");
    return 0;
}
catch (RecipeException fault)
{
    Console.Error.WriteLine($"bake: error: {fault.Message}");
    return 1;
}
