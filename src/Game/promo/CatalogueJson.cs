using System.Text.Json.Serialization;

namespace Game;

/// <summary>
/// The reader of the remote catalogue of other games, made when the game is compiled rather than found by
/// reflection while it runs (so that the trimmed native build reads it too). Its options are the defaults.
/// </summary>
[JsonSerializable(typeof(GameManager.Item), TypeInfoPropertyName = "Catalogue")]
internal sealed partial class CatalogueJson : JsonSerializerContext { }
