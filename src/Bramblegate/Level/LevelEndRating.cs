namespace Bramblegate.Level;

/// <summary>The stars a won level is rated with, from the hearts kept.</summary>
public static class LevelEndRating
{
    /// <summary>More than 80 % of the hearts kept: 3 stars; under 50 %: 1 star; otherwise 2.</summary>
    public static int GetStar(int currentHeart, int originalHeart)
    {
        float r = originalHeart > 0 ? (float)currentHeart / originalHeart : 0f;
        if (r > 0.8f) return 3;
        if (r < 0.5f) return 1;
        return 2;
    }
}
