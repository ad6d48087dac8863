using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Douse.Engine.Audio;

/// <summary>
/// Rendered recipes kept in a folder, one file each, named by a hash of the recipe's text and of the build of the
/// synthesiser: a start after the first reads its sounds instead of rendering them, and an edited recipe or a
/// changed synthesiser simply misses. Only a recipe that read and rendered is kept, so a kept one needs no check
/// either. A file that does not read back whole is rendered and written again; a folder that can't be written
/// only costs the rendering.
/// </summary>
public sealed class SoundCache
{
    public const string FolderName = "sounds";
    public const string Extension = ".pcm";

    private static readonly byte[] Magic = "DOUSEPCM"u8.ToArray();
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    // The magic, the sample rate, the sample count and the name's length; then the name (UTF-8) and the samples.
    private const int HeaderSize = 8 + 4 + 4 + 4;
    private static readonly byte[] SynthesizerBuild = typeof(SoundSynthesizer).Assembly.ManifestModule.ModuleVersionId.ToByteArray();

    public SoundCache(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The recipe at <paramref name="path"/>, read back or rendered (and kept); <paramref name="checkedRecipe"/>
    /// is the recipe as the content check read it, if it did.</summary>
    public PcmClip Render(string path, SoundRecipe? checkedRecipe)
    {
        byte[] text;
        try
        {
            text = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return SoundSynthesizer.Render(checkedRecipe ?? SoundRecipeFile.Load(path));
        }
        string file = FileFor(text);
        if (TryRead(file, out var kept)) return kept;
        var pcm = SoundSynthesizer.Render(checkedRecipe ?? SoundRecipeFile.Load(path));
        TryWrite(file, pcm);
        return pcm;
    }

    /// <summary>Whether the recipe at <paramref name="path"/>, as it reads now, has been rendered and kept.</summary>
    public bool Holds(string path)
    {
        try
        {
            return File.Exists(FileFor(File.ReadAllBytes(path)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Where the rendering of a recipe with this text is kept.</summary>
    public string FileFor(byte[] recipeText)
    {
        var key = new byte[recipeText.Length + SynthesizerBuild.Length];
        recipeText.CopyTo(key, 0);
        SynthesizerBuild.CopyTo(key, recipeText.Length);
        return Path.Combine(Folder, Convert.ToHexStringLower(SHA256.HashData(key)) + Extension);
    }

    private static bool TryRead(string file, out PcmClip pcm)
    {
        pcm = null!;
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return false;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return false;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16));
        if (rate <= 0 || count <= 0 || nameLength < 0 ||
            bytes.Length - HeaderSize != nameLength + (long)count * sizeof(float)) return false;
        string name;
        try
        {
            name = StrictUtf8.GetString(bytes, HeaderSize, nameLength);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        var samples = new float[count];
        MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderSize + nameLength)).CopyTo(samples);
        if (!BitConverter.IsLittleEndian) ReverseEach(samples);
        pcm = new PcmClip(name, rate, samples);
        return true;
    }

    private static void TryWrite(string file, PcmClip pcm)
    {
        byte[] name = StrictUtf8.GetBytes(pcm.Name);
        var bytes = new byte[HeaderSize + name.Length + pcm.Samples.Length * sizeof(float)];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), pcm.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), pcm.Samples.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), name.Length);
        name.CopyTo(bytes, HeaderSize);
        var samples = pcm.Samples.ToArray();
        if (!BitConverter.IsLittleEndian) ReverseEach(samples);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(HeaderSize + name.Length));
        // Written aside and moved in, so that a reader never meets half a file.
        string part = file + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(part, bytes);
            File.Move(part, file, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(part);
        }
    }

    private static void ReverseEach(float[] samples)
    {
        var raw = MemoryMarshal.Cast<float, int>(samples.AsSpan());
        for (int i = 0; i < raw.Length; i++) raw[i] = BinaryPrimitives.ReverseEndianness(raw[i]);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do for a cache.
        }
    }
}
