namespace Orvo.Content.Heroine;

/// <summary>The heroine's faces, in the order the story names them.</summary>
public enum Expression
{
    Normal,
    Angry,
    Blushing,
    Pinch,
    Smiling,
}

/// <summary>How she stands: the portrait the reader shows, and the title screen's wave.</summary>
public enum Pose
{
    Standing,
    Waving,
}

/// <summary>One picture of the heroine: everything the painter needs to know.</summary>
public readonly record struct HeroineLook(Expression Expression, bool Glasses, Pose Pose = Pose.Standing)
{
    /// <summary>The folder name of the variant: "normal", "angry-glasses", "title-wave" and so on.</summary>
    public string Name
    {
        get
        {
            var face = Pose == Pose.Standing ? Expression.ToString().ToLowerInvariant() : "title-wave";
            return Glasses ? face + "-glasses" : face;
        }
    }
}
