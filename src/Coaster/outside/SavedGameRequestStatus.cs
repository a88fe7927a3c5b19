namespace Coaster.Outside;

public enum SavedGameRequestStatus { Success, TimeoutError, InternalError, AuthenticationError, BadInputError }
