/*
 * Declares the OpenAL entry points and constants for streaming sound through queued buffers. A
 * device is opened and a context created on it and made current, because the source and buffer
 * calls act on the current context. Buffers are then filled, queued on a source and played;
 * processed ones are unqueued and refilled. Teardown runs in reverse, with the device closed last.
 */
using System.Runtime.InteropServices;

namespace Orvo.Platform.Desktop;

/// <summary>The OpenAL calls the sound stream needs.</summary>
internal static unsafe partial class OpenAl
{
    /// <summary>
    /// Interleaved signed 16-bit stereo, so one frame takes 4 bytes.
    /// </summary>
    public const int FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    /// <summary>
    /// Asks GetSource how many queued buffers have been played and may be unqueued.
    /// </summary>
    public const int BuffersProcessed = 0x1016;
    public const int Gain = 0x100A;

    /// <summary>
    /// A null name selects the default device; a zero result means none was opened.
    /// </summary>
    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alcOpenDevice", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr OpenDevice(string? name);

    /// <summary>
    /// ALC booleans are one byte, hence the U1 marshalling on the return value.
    /// </summary>
    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alcCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CloseDevice(IntPtr device);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alcCreateContext")]
    public static partial IntPtr CreateContext(IntPtr device, int* attributes);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alcDestroyContext")]
    public static partial void DestroyContext(IntPtr context);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alcMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool MakeContextCurrent(IntPtr context);

    /// <summary>Makes a context current on this thread only, leaving other users of OpenAL alone.</summary>
    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alcSetThreadContext")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool SetThreadContext(IntPtr context);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alGenSources")]
    public static partial void GenSources(int n, uint* sources);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alDeleteSources")]
    public static partial void DeleteSources(int n, uint* sources);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alGenBuffers")]
    public static partial void GenBuffers(int n, uint* buffers);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alDeleteBuffers")]
    public static partial void DeleteBuffers(int n, uint* buffers);

    /// <summary>
    /// Size is in bytes, not samples or frames; a buffer still queued on a source cannot be
    /// refilled.
    /// </summary>
    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alBufferData")]
    public static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alSourceQueueBuffers")]
    public static partial void SourceQueueBuffers(uint source, int n, uint* buffers);

    /// <summary>
    /// Writes the names of the removed buffers into the array; n must not exceed the processed
    /// count.
    /// </summary>
    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void SourceUnqueueBuffers(uint source, int n, uint* buffers);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(uint source, int parameter, out int value);

    /// <summary>
    /// Playing a source that is already playing restarts it, so check SourceState first.
    /// </summary>
    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alSourcePlay")]
    public static partial void SourcePlay(uint source);

    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alSourceStop")]
    public static partial void SourceStop(uint source);

    /// <summary>
    /// Reading the error also clears it.
    /// </summary>
    [LibraryImport(NativeLibraries.OpenAl, EntryPoint = "alGetError")]
    public static partial int GetError();
}
