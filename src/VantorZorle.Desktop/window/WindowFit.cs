using SkiaSharp;

namespace VantorZorle.Desktop;

/// <summary>Where a window goes so that all of it, its frame included, lies on the part of the screen that windows may use.</summary>
public static class WindowFit
{
    /// <summary>The smallest window that the game still lays out in.</summary>
    public static readonly SKSizeI Smallest = new(180, 320);

    /// <summary>
    /// The inside of the window, in screen coordinates: as asked for when it fits, else shrunk to fit with its shape kept,
    /// and centred on the usable area either way.
    /// </summary>
    /// <param name="frame">The width of the window's frame on the left, top, right and bottom.</param>
    public static SKRectI Place(SKSizeI asked, SKRectI usable, SKRectI frame = default)
    {
        var room = new SKSizeI(usable.Width - frame.Left - frame.Right, usable.Height - frame.Top - frame.Bottom);
        var size = asked;
        if (size.Height > room.Height) size = new((int)((long)size.Width * room.Height / size.Height), room.Height);
        if (size.Width > room.Width) size = new(room.Width, (int)((long)size.Height * room.Width / size.Width));
        size = new(Math.Max(Smallest.Width, size.Width), Math.Max(Smallest.Height, size.Height));
        var left = usable.Left + frame.Left + (room.Width - size.Width) / 2;
        var top = usable.Top + frame.Top + Math.Max(0, (room.Height - size.Height) / 2);
        return SKRectI.Create(left, top, size.Width, size.Height);
    }
}
