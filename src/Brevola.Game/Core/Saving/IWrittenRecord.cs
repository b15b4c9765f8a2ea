using System.Text.Json;

namespace Brevola.Game.Core.Saving;

/// <summary>A record that writes its own JSON value into the save document, for one whose shape differs from its fields.</summary>
public interface IWrittenRecord
{
    void WriteTo(Utf8JsonWriter writer);
}
