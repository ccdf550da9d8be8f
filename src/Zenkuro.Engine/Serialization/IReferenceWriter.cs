using System.Text.Json;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>How a reference to a live engine object is written; null references are written as JSON null.</summary>
internal interface IReferenceWriter
{
    void Write(Utf8JsonWriter writer, EngineObject target);
}
