using System.Text.Json.Serialization;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Shell;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The shapes of every type the game reads or writes as JSON, made when the game is compiled: machine files, the
/// settings file, the stored records and the offers fetched from the web. Nothing is looked up by reflection, so a
/// trimmed or natively compiled game reads them the same.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MachineDefinition))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(JsonList<int>))]
[JsonSerializable(typeof(JsonList<PayLine>))]
[JsonSerializable(typeof(SpinRecord))]
[JsonSerializable(typeof(FreeGamesRecord))]
[JsonSerializable(typeof(JsonList<StatisticData>))]
[JsonSerializable(typeof(JsonList<GameRecord>))]
[JsonSerializable(typeof(JsonList<PendingReward>))]
[JsonSerializable(typeof(CrossPromotionOffer))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
