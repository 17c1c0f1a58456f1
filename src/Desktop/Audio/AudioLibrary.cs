using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shunter.Desktop.Audio;

/// <summary>
/// raylib's sound functions, called through one loaded copy of the library. raylib keeps one audio device per copy,
/// and once a sound server has died under it that device can be neither used nor closed (closing waits for a thread
/// that never ends). A fresh copy of the library, loaded from a private folder, has a device of its own to open
/// when a server is back; the dead one is left where it stands.
/// </summary>
internal sealed unsafe class AudioLibrary
{
    private readonly delegate* unmanaged[Cdecl]<void> _init;
    private readonly delegate* unmanaged[Cdecl]<void> _close;
    private readonly delegate* unmanaged[Cdecl]<byte> _isReady;
    private readonly delegate* unmanaged[Cdecl]<int, void> _setLogLevel;
    private readonly delegate* unmanaged[Cdecl]<Wave, Sound> _loadFromWave;
    private readonly delegate* unmanaged[Cdecl]<Sound, Sound> _loadAlias;
    private readonly delegate* unmanaged[Cdecl]<Sound, byte> _isValid;
    private readonly delegate* unmanaged[Cdecl]<Sound, void> _unload;
    private readonly delegate* unmanaged[Cdecl]<Sound, void> _unloadAlias;
    private readonly delegate* unmanaged[Cdecl]<Sound, void> _play;
    private readonly delegate* unmanaged[Cdecl]<Sound, void> _stop;
    private readonly delegate* unmanaged[Cdecl]<Sound, byte> _isPlaying;
    private readonly delegate* unmanaged[Cdecl]<Sound, float, void> _setVolume;
    private readonly delegate* unmanaged[Cdecl]<Sound, float, void> _setPitch;

    private AudioLibrary(nint library)
    {
        _init = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(library, "InitAudioDevice");
        _close = (delegate* unmanaged[Cdecl]<void>)NativeLibrary.GetExport(library, "CloseAudioDevice");
        _isReady = (delegate* unmanaged[Cdecl]<byte>)NativeLibrary.GetExport(library, "IsAudioDeviceReady");
        _setLogLevel = (delegate* unmanaged[Cdecl]<int, void>)NativeLibrary.GetExport(library, "SetTraceLogLevel");
        _loadFromWave = (delegate* unmanaged[Cdecl]<Wave, Sound>)NativeLibrary.GetExport(library, "LoadSoundFromWave");
        _loadAlias = (delegate* unmanaged[Cdecl]<Sound, Sound>)NativeLibrary.GetExport(library, "LoadSoundAlias");
        _isValid = (delegate* unmanaged[Cdecl]<Sound, byte>)NativeLibrary.GetExport(library, "IsSoundValid");
        _unload = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(library, "UnloadSound");
        _unloadAlias = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(library, "UnloadSoundAlias");
        _play = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(library, "PlaySound");
        _stop = (delegate* unmanaged[Cdecl]<Sound, void>)NativeLibrary.GetExport(library, "StopSound");
        _isPlaying = (delegate* unmanaged[Cdecl]<Sound, byte>)NativeLibrary.GetExport(library, "IsSoundPlaying");
        _setVolume = (delegate* unmanaged[Cdecl]<Sound, float, void>)NativeLibrary.GetExport(library, "SetSoundVolume");
        _setPitch = (delegate* unmanaged[Cdecl]<Sound, float, void>)NativeLibrary.GetExport(library, "SetSoundPitch");
    }

    /// <summary>The library the window runs on.</summary>
    public static AudioLibrary Shared() => new(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null));

    /// <summary>A copy of the library with a device of its own, or null where the library's file cannot be found or copied.</summary>
    public static AudioLibrary? FreshCopy()
    {
        if (LibraryFile() is not string file) return null;
        // A folder of the game's own, which no one else may write to, and gone once the copy is loaded.
        var folder = Directory.CreateTempSubdirectory("shunter-audio-");
        try
        {
            var copy = Path.Combine(folder.FullName, Path.GetFileName(file));
            File.Copy(file, copy);
            return new AudioLibrary(NativeLibrary.Load(copy));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or BadImageFormatException)
        {
            return null;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Opens the device quietly; true when it is ready.</summary>
    public bool Open()
    {
        AlsaErrorSilencer.Run(() =>
        {
            // raylib's own warnings about a missing device would repeat our line.
            _setLogLevel((int)TraceLogLevel.None);
            _init();
            _setLogLevel((int)DesktopHost.RaylibLogLevel);
        });
        return _isReady() != 0;
    }

    public void Close() => _close();

    public Sound LoadSound(Wave wave) => _loadFromWave(wave);

    public Sound LoadAlias(Sound sound) => _loadAlias(sound);

    public bool IsValid(Sound sound) => _isValid(sound) != 0;

    public void Unload(Sound sound) => _unload(sound);

    public void UnloadAlias(Sound sound) => _unloadAlias(sound);

    public void Play(Sound sound) => _play(sound);

    public void Stop(Sound sound) => _stop(sound);

    public bool IsPlaying(Sound sound) => _isPlaying(sound) != 0;

    public void SetVolume(Sound sound, float volume) => _setVolume(sound, volume);

    public void SetPitch(Sound sound, float pitch) => _setPitch(sound, pitch);

    // The file the window's copy was loaded from: wherever the package put it, the system knows.
    private static string? LibraryFile()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        var symbol = NativeLibrary.GetExport(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), "InitAudioDevice");
        foreach (var name in new[] { "libc.so.6", "libdl.so.2", "/usr/lib/libSystem.B.dylib" })
        {
            if (!NativeLibrary.TryLoad(name, out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr)) continue;
            DlInfo info;
            if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(symbol, &info) == 0 || info.FileName == 0) return null;
            return Marshal.PtrToStringUTF8(info.FileName) is { } path && File.Exists(path) ? path : null;
        }
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

}
