using Quilmora.Engine;

namespace Quilmora;

/// <summary>A pooled battle enemy. Stand-in until the battle's enemies are built: only the type the event hub names.</summary>
public class Enemy : Component
{
}
