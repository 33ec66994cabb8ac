/*
 * Binds TutorialView to the presenter base class, adding no behaviour.
 */
using UiKit.Presenter;

namespace Game.Tutorial;

public class TutorialPresenter : UiPresenter<TutorialView>
{
    public TutorialPresenter(TutorialView view) : base(view)
    {
    }
}
