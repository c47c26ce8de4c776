namespace Tavo.Platform.Review;

/// <summary>The review dialog on screen, as the window draws it; the host forwards the player's answer.</summary>
public sealed class ReviewDialog
{
    private readonly Action<ReviewDialog, ReviewChoice> answer;

    internal ReviewDialog(Action<ReviewDialog, ReviewChoice> answer)
    {
        this.answer = answer;
    }

    public string Title => "Enjoying the game?";

    public string Message => "Would you like to rate it?";

    public ReviewChoice? Result { get; private set; }

    public bool IsOpen => Result is null;

    /// <summary>Closes the dialog with the player's answer; later answers are ignored.</summary>
    public void Choose(ReviewChoice choice)
    {
        if (!IsOpen) return;
        Result = choice;
        answer(this, choice);
    }
}
