namespace Orvo.HyphenationJpns;

public sealed partial class Ruler
{
    /// <summary>The Japanese line-breaking sets every ruler starts with.</summary>
    public static class DefaultHyphenation
    {
        public const string CharactersThatCanNotBeginLine =
            ",)]｝、。）〕〉》」』】〙〗〟’”｠»ァィゥェォッャュョヮヵヶっぁぃぅぇぉっゃゅょゎ‐゠–〜ー?!！？‼⁇⁈⁉・:;。.";

        public const string CharactersThatCanNotEndLine = "(（[｛〔〈《「『【〘〖〝‘“｟«";

        /// <summary>Latin letters, digits and the characters of rich-text tags: no break between two of them.</summary>
        public const string UnbreakabkeSequenceCharacters =
            "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789<>=/().,#";
    }
}
