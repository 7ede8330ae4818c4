/*
 * Checks on Linux that the pixels of a decoded picture are mapped from the system and do not
 * linger in the C library's heap once dropped. The one test supplies the same PNG over and over
 * under one name, draws it, and compares the figures that mallinfo2 gives around each step.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Zelk.Engine.Tests;

/// <summary>Alone, since the C library's figures are the whole process's.</summary>
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
[Collection(nameof(NativeHeapTests))]
public sealed class NativeHeapTests : UiTest
{
    private const int Side = 1024;
    private const long PixelBytes = Side * Side * 4;

    [Fact]
    public void The_pixels_of_a_dropped_picture_go_back_to_the_system()
    {
        if (!OperatingSystem.IsLinux())
            return;

        using var bitmap = new SKBitmap(Side, Side);
        bitmap.Erase(SKColors.Red);
        byte[] file = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        Show(new Sprite("backdrop") { Size = new(100) });

        // By then a picture has been dropped, after which the library would otherwise keep such pixels in its heap.
        for (int round = 0; round < 3; round++)
        {
            Assert.True(Stage.Get<Pictures>().Supply("backdrop", file));
            long mappedBefore = mallinfo2().hblkhd;
            Render().Dispose();
            long mappedDrawn = mallinfo2().hblkhd;
            Assert.True(mappedDrawn - mappedBefore >= PixelBytes, $"{mappedDrawn - mappedBefore} bytes were mapped");
        }

        // This time nothing is drawn, so what is measured is the drop alone. Pixels freed into the
        // heap would raise its free bytes by 4,194,304; half of that is the leeway for other
        // allocations.
        long freeBefore = mallinfo2().fordblks;
        Assert.True(Stage.Get<Pictures>().Supply("backdrop", file));
        Assert.True(mallinfo2().fordblks - freeBefore < PixelBytes / 2);
    }

    [DllImport("libc")]
    private static extern HeapInfo mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapInfo
    {
        /// <summary>
        /// Sequential layout matches these to the C struct by position, so order and width must
        /// stay. hblkhd counts bytes in mapped blocks, fordblks the free bytes held in the heap.
        /// </summary>
        public readonly long arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }
}
