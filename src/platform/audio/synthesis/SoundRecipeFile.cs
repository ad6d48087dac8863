using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Douse.Engine.Audio;

/// <summary>
/// Reads a sound recipe from JSON (comments allowed, waveform and sweep by name). Any fault is an
/// <see cref="InvalidDataException"/> whose message starts with the file and names the field.
/// </summary>
public static class SoundRecipeFile
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Converters = { new StringEnumConverter { AllowIntegerValues = false } },
    };

    /// <summary>Loads the file; a recipe without a name takes the file's name without extension.</summary>
    public static SoundRecipe Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
        SoundRecipe recipe = Parse(json, path);
        if (string.IsNullOrEmpty(recipe.name)) recipe.name = Path.GetFileNameWithoutExtension(path);
        return recipe;
    }

    /// <summary>Parses and validates; source names the text in error messages.</summary>
    public static SoundRecipe Parse(string json, string source)
    {
        SoundRecipe? recipe;
        try
        {
            recipe = JsonConvert.DeserializeObject<SoundRecipe>(json, Settings);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        if (recipe == null) throw new InvalidDataException($"{source}: no sound recipe in the file");
        try
        {
            recipe.Validate();
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        return recipe;
    }
}
