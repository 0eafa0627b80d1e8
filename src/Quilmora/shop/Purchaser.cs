using Quilmora.Engine;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>Purchase wrapper. Stand-in until the shop is built: it holds no products.</summary>
public class Purchaser : Component, IPurchaser
{
}
