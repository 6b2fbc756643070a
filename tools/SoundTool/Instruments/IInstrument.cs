using Orvo.SoundTool.Synthesis;

namespace Orvo.SoundTool.Instruments;

/// <summary>Adds one note into a buffer; a note writes only the frames it sounds in.</summary>
public interface IInstrument
{
    void Render(StereoBuffer buffer, in NoteEvent note);
}
