using System.Text.Json;
using System.Text.Json.Serialization;
using RigPark.Game.Level;
using RigPark.Game.State;

namespace RigPark.Game;

/// <summary>
/// How the content files the start reads are laid out, generated at build time with the content store's own reading
/// rules (fields, comments, trailing commas), so reading them at the start needs no reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Level_Manager))]
[JsonSerializable(typeof(LevelLayout))]
internal sealed partial class ContentContracts : JsonSerializerContext
{
}
