using Quilmora.Engine;

namespace Quilmora;

public partial class GameManager : Component
{
    public static GameManager Instance;
}
