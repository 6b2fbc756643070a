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

/// <summary>How she stands: the portrait the reader shows, and the title screen's two poses.</summary>
public enum Pose
{
    Standing,
    Waving,

    /// <summary>Holding a fan of cards at her chest, the eight in front.</summary>
    Cards,
}

/// <summary>One picture of the heroine: everything the painter needs to know.</summary>
public readonly record struct HeroineLook(Expression Expression, bool Glasses, Pose Pose = Pose.Standing)
{
    /// <summary>The folder name of the variant: "normal", "angry-glasses", "title-wave", "title-cards" and so on.</summary>
    public string Name
    {
        get
        {
            var face = Pose switch
            {
                Pose.Waving => "title-wave",
                Pose.Cards => "title-cards",
                _ => Expression.ToString().ToLowerInvariant(),
            };
            return Glasses ? face + "-glasses" : face;
        }
    }
}
