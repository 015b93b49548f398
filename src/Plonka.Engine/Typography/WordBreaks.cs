using System.Runtime.InteropServices;

namespace Plonka.Engine.Typography;

/// <summary>
/// Where the words of a run of Chinese end. Chinese has no spaces, so the word-break dictionary of the system's Unicode
/// library tells them, the one that the runtime itself loads for its globalisation. Where the system has none, no
/// character is known to continue a word, and lines still end anywhere in a run, after punctuation first.
/// </summary>
internal static unsafe class WordBreaks
{
    /// <summary>Breaks between words rather than between lines or characters.</summary>
    private const int WordKind = 1;

    /// <summary>The offset that ends the boundaries.</summary>
    private const int Done = -1;

    /// <summary>Above zero is a failure; at or below, success or a warning such as a fallback to the root locale.</summary>
    private const int FirstFailure = 1;

    /// <summary>The versions that the library's exports carry in their names, newest first.</summary>
    private static readonly IEnumerable<string> Suffixes = Enumerable
        .Range(50, 50)
        .Reverse()
        .Select(version => $"_{version}")
        .Prepend("");

    private static readonly Lock Gate = new();
    private static readonly Library? Unicode = Library.Load();
    private static nint _iterator;

    /// <summary>Whether the system's dictionary is at hand.</summary>
    public static bool Available => Unicode is not null;

    /// <summary>
    /// Sets each flag to whether its character continues the word that the one before it began. Leaves the flags false
    /// where no dictionary is at hand or it refuses the text.
    /// </summary>
    public static void Find(ReadOnlySpan<char> text, Span<bool> continues)
    {
        continues.Fill(false);
        if (Unicode is not { } unicode || text.Length < 2)
            return;
        lock (Gate)
        {
            fixed (char* characters = text)
            {
                var status = 0;
                if (_iterator == 0)
                    _iterator = unicode.Open(WordKind, null, characters, text.Length, &status);
                else
                    unicode.SetText(_iterator, characters, text.Length, &status);
                if (_iterator == 0 || status >= FirstFailure)
                    return;

                continues[1..].Fill(true);
                for (
                    var end = unicode.Next(_iterator);
                    end is not Done && end < text.Length;
                    end = unicode.Next(_iterator)
                )
                    continues[end] = false;

                // The iterator keeps the text's address until it is given another.
                unicode.SetText(_iterator, null, 0, &status);
            }
        }
    }

    private sealed class Library
    {
        public required delegate* unmanaged<int, byte*, char*, int, int*, nint> Open { get; init; }
        public required delegate* unmanaged<nint, char*, int, int*, void> SetText { get; init; }
        public required delegate* unmanaged<nint, int> Next { get; init; }

        /// <summary>The common part of the library under the names that Linux, macOS and Windows give it.</summary>
        public static Library? Load()
        {
            var names = Enumerable
                .Range(50, 50)
                .Reverse()
                .Select(version => $"libicuuc.so.{version}")
                .Concat(["libicuuc.so", "libicuuc.dylib", "icuuc.dll", "icu.dll"]);
            foreach (var name in names)
            {
                if (!NativeLibrary.TryLoad(name, out var handle))
                    continue;
                foreach (var suffix in Suffixes)
                {
                    if (
                        NativeLibrary.TryGetExport(handle, "ubrk_open" + suffix, out var open)
                        && NativeLibrary.TryGetExport(handle, "ubrk_setText" + suffix, out var setText)
                        && NativeLibrary.TryGetExport(handle, "ubrk_next" + suffix, out var next)
                    )
                    {
                        return new()
                        {
                            Open = (delegate* unmanaged<int, byte*, char*, int, int*, nint>)open,
                            SetText = (delegate* unmanaged<nint, char*, int, int*, void>)setText,
                            Next = (delegate* unmanaged<nint, int>)next,
                        };
                    }
                }
                NativeLibrary.Free(handle);
            }
            return null;
        }
    }
}
