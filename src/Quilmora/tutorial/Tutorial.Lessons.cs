using System.Collections;
using Quilmora.Data;

namespace Quilmora.Tutorial;

public partial class Tutorial
{
    IEnumerator _Tut_02_OpenStall() { Remove(); yield break; }
    IEnumerator _Tut_03_Collect() { Remove(); yield break; }
    IEnumerator _Tut_04_Tokens() { Remove(); yield break; }
    IEnumerator _Tut_05_Upgrade() { Remove(); yield break; }

    (IEnumerator, string)? LessonStep(Enums.TutorialMoment lesson) => null;
}
