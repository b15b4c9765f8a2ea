using System.Text.Json.Nodes;

namespace Brevola.Game.Core.Saving;

/// <summary>One record of an older build's own file: the class it was written as, and its members by name.</summary>
public sealed record LegacyRecord(string ClassName, JsonObject Members);
