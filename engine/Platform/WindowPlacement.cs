namespace Tessel.Engine.Platform;

/// <summary>Where a window sits on the desktop and how large it is, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window we restore; anything smaller is someone's mistake, not a choice.</summary>
    public const int MinimumWidth = 640;

    public const int MinimumHeight = 360;

    /// <summary>
    /// The placement moved and shrunk to lie wholly on one of the screens: the one it overlaps most, or the first
    /// (the primary) when it is on none of them, where it is centred. Unchanged when no screen is known.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        var best = -1;
        long bestOverlap = 0;
        for (var i = 0; i < screens.Count; i++)
        {
            var overlap = screens[i].Overlap(this);
            if (overlap > bestOverlap)
            {
                bestOverlap = overlap;
                best = i;
            }
        }

        var screen = screens[best < 0 ? 0 : best];
        var width = Math.Min(Math.Max(Width, MinimumWidth), screen.Width);
        var height = Math.Min(Math.Max(Height, MinimumHeight), screen.Height);
        if (best < 0)
        {
            return new WindowPlacement(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height);
        }

        var x = Math.Clamp(X, screen.X, screen.X + screen.Width - width);
        var y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height);
        return new WindowPlacement(x, y, width, height);
    }
}

/// <summary>One screen of the desktop, in the same pixels as <see cref="WindowPlacement"/>.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of the window lie on this screen.</summary>
    public long Overlap(in WindowPlacement window)
    {
        long width = Math.Min(X + Width, window.X + window.Width) - Math.Max(X, window.X);
        long height = Math.Min(Y + Height, window.Y + window.Height) - Math.Max(Y, window.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
