using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Promo.Views;
using DoubleMerge.Puzzle;
using DoubleMerge.Screens.Widgets;

namespace DoubleMerge.Screens.Toasts;

/// <summary>
/// Finds a free band for a short message: a stretch of the screen's height where nothing the player
/// looks at lies across the message's width (the buttons, texts and panels of the screen in front and of
/// the screens it lets show through, the board, a promotion), nearest the height the message prefers.
/// </summary>
internal static class ToastPlacement
{
    // Space kept between the message and what lies above or below it.
    private const float Gap = 8f;

    // A picture this tall is a shade or a backdrop: the screens below it are not what the player looks at.
    private const float CoverShare = 0.9f;

    /// <summary>The centre height (from the bottom of the reference screen) for a message of that size.</summary>
    public static float CentreY(Runtime runtime, float width, float height, float preferred)
    {
        var taken = new List<(float Bottom, float Top)>();
        var left = (ReferenceScreen.Width - width) / 2f;
        var right = left + width;
        void Take(RectF r)
        {
            if (r.Right > left && r.X < right)
            {
                taken.Add((r.Y, r.Top));
            }
        }

        var covered = false;
        var canvas = runtime.Scene.Find(UIUtility.CANVAS_NAME);
        if (canvas != null)
        {
            var screens = canvas.Children;
            for (var i = screens.Count - 1; i >= 0 && !covered; i--)
            {
                if (screens[i].IsShown)
                {
                    covered = Collect(screens[i], Take);
                }
            }
        }

        if (!covered && Game.Instance is { Owner.IsShown: true })
        {
            Take(BoardBackground.ScreenRect(runtime.Camera));
        }

        foreach (var name in (ReadOnlySpan<string>)[UIPromo.NAME_BANNER, UIPromo.NAME_POPUP])
        {
            if (runtime.Scene.Find(name) is { IsShown: true } promo)
            {
                Collect(promo, Take);
            }
        }

        return Nearest(taken, height, preferred);
    }

    // The drawn elements under the object; true when one of them covers the screen.
    private static bool Collect(SceneObject obj, Action<RectF> take)
    {
        var covers = false;
        if (obj.GetComponent<Celebration>() != null || AlphaGroup.EffectiveAlpha(obj) <= 0f)
        {
            return false;
        }

        if (obj.GetComponent<UiRect>() is { } rect && IsDrawn(obj))
        {
            var r = rect.ScreenRect;
            if (r.Height >= CoverShare * ReferenceScreen.Height)
            {
                covers = true;
            }
            else
            {
                take(r);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsShown)
            {
                covers |= Collect(children[i], take);
            }
        }

        return covers;
    }

    private static bool IsDrawn(SceneObject obj) =>
        obj.GetComponent<UiImage>() is { Color.A: > 0f } || obj.GetComponent<Label>() is { Text.Length: > 0 } || obj.GetComponent<UiButton>() != null;

    // The free stretches between the taken ones, and in the one that fits the place nearest the preferred.
    private static float Nearest(List<(float Bottom, float Top)> taken, float height, float preferred)
    {
        taken.Sort((a, b) => a.Bottom.CompareTo(b.Bottom));
        var half = (height / 2f) + Gap;
        var best = preferred;
        var bestDistance = float.PositiveInfinity;
        var from = 0f;
        for (var i = 0; i <= taken.Count; i++)
        {
            var to = i < taken.Count ? taken[i].Bottom : ReferenceScreen.Height;
            if (to - from >= 2f * half)
            {
                var centre = Math.Clamp(preferred, from + half, to - half);
                var distance = Math.Abs(centre - preferred);
                if (distance < bestDistance)
                {
                    best = centre;
                    bestDistance = distance;
                }
            }

            if (i < taken.Count)
            {
                from = Math.Max(from, taken[i].Top);
            }
        }

        return best;
    }
}
