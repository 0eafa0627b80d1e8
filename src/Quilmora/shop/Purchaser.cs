using Quilmora.Engine;

namespace Quilmora;

/// <summary>Purchase wrapper. Stand-in until the shop is built: it holds no products.</summary>
public class Purchaser : Component
{
}
