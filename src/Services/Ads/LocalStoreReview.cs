using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.UI;

namespace GrowRoll.Services.Ads;

/// <summary>Error codes of the store's review service.</summary>
public enum ReviewErrorCode
{
    NoError,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}

/// <summary>What a review-flow request yields, to be handed to the launch.</summary>
public sealed record ReviewInfo(int Id);

/// <summary>An asynchronous step of the review flow: done once <see cref="IsDone"/>, then <see cref="Error"/> and <see cref="Result"/> hold.</summary>
public sealed class ReviewOperation<T> where T : class
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public T? Result { get; private set; }

    internal void Finish(ReviewErrorCode error, T? result)
    {
        Error = error;
        Result = result;
        IsDone = true;
    }
}

/// <summary>
/// The store's in-app review service of a desktop build: a request for a review flow answers after a short delay,
/// and launching it shows a small rating dialog that ends when the player rates or dismisses it. The flow fails at
/// the request or at the launch when the settings say so. Main thread only.
/// </summary>
public sealed class LocalStoreReview : Behaviour
{
    StoreReviewSettings _settings = new();
    RatingDialog? _dialog;
    int _requests;

    /// <summary>Takes the behaviour settings; before the first request.</summary>
    public void Configure(StoreReviewSettings settings) => _settings = settings;

    /// <summary>The stars of the last rating (1 to 5), or 0 when the dialog was dismissed or never shown.</summary>
    public int LastRating { get; private set; }

    /// <summary>Whether the rating dialog is on screen.</summary>
    public bool IsDialogShown => _dialog is { GameObject.ActiveSelf: true };

    /// <summary>The dialog's star button for <paramref name="stars"/> (1 to 5), once it has been shown; for tests and tools that press it.</summary>
    public Button? StarButton(int stars) => _dialog?.StarButtons[stars - 1];

    public Button? SubmitButton => _dialog?.SubmitButton;

    public Button? NotNowButton => _dialog?.NotNowButton;

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        StartRoutine(CoRequest(operation));
        return operation;
    }

    /// <summary>Shows the rating dialog for <paramref name="info"/>; the operation ends when the dialog closes.</summary>
    public ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo? info)
    {
        var operation = new ReviewOperation<ReviewInfo>();
        if (info is null || Fails("Launch"))
        {
            operation.Finish(ReviewErrorCode.ErrorLaunchingFlow, null);
            return operation;
        }
        LastRating = 0;
        _dialog ??= RatingDialog.Create(this);
        _dialog.Open(stars =>
        {
            LastRating = stars;
            operation.Finish(ReviewErrorCode.NoError, info);
        });
        return operation;
    }

    bool Fails(string step) => string.Equals(_settings.FailAt, step, StringComparison.OrdinalIgnoreCase);

    IEnumerator CoRequest(ReviewOperation<ReviewInfo> operation)
    {
        yield return Wait.RealSeconds(_settings.RequestSeconds);
        if (Fails("Request")) operation.Finish(ReviewErrorCode.ErrorRequestingFlow, null);
        else operation.Finish(ReviewErrorCode.NoError, new ReviewInfo(++_requests));
    }
}
